namespace Groundwork.Content;

/// <summary>The steps of level 1 as the autoplay driver plays them, in order.</summary>
public enum Level1Phase
{
    /// <summary>The scene is starting: waiting for the level controller and the loader.</summary>
    Starting,
    /// <summary>Reading the job briefing until its button shows, then pressing it.</summary>
    Briefing,
    /// <summary>Reading each tip and pressing its button.</summary>
    Tips,
    /// <summary>Driving through the gates to the dig spot.</summary>
    Route,
    /// <summary>Braking to a stand in the last gate.</summary>
    Stopping,
    /// <summary>Swinging the arm over the heap, the bucket held above it.</summary>
    OverHeap,
    /// <summary>Lowering the bucket into the heap until it digs.</summary>
    Lowering,
    /// <summary>Waiting while the dig plays.</summary>
    Digging,
    /// <summary>Swinging the full bucket over the pit until it empties.</summary>
    OverPit,
    /// <summary>Waiting while the load pours out.</summary>
    Dumping,
    /// <summary>Folding the arm back while driving into the parking bay.</summary>
    Parking,
    /// <summary>Waiting for the completion dialog and its stars.</summary>
    Outcome,
    /// <summary>Level won: nothing more to do.</summary>
    Done,
    /// <summary>A step did not come about in time; the driver has stopped.</summary>
    Failed,
}
