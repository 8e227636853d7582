namespace Groundwork.Game;

/// <summary>A bucket that digs from a dirt pile and empties its load.</summary>
public interface IBucket
{
    void RearBucketPick(ExcavateDirtPile pick);

    void RearBucketDrop();
}
