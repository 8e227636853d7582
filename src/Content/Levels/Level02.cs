using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// Level 2, "Pour the footings": the cement mixer drives from the road to the filled pit and pours the
/// west footing; then it meets the two concrete trucks in turn, each tipping its load onto a heap beside
/// it; at the end the footings stand set in the pit. Three objectives: the pour spot (a finish point that
/// shows the POUR button), the pour (which reports itself), and the trucks (one report after both).
/// </summary>
public static class Level02
{
    public const int Number = 2;
    public const string Title = "Pour the footings";

    public const int Minutes = 5;

    public static Key UnloadKey => BoundKeys.Key(MachineBindings.Unload);

    /// <summary>The keys of the mixer's work button as a text names them ("P  /  pad X").</summary>
    public static string PourKeys => KeyNames.Of(MixerPanel.PourKey) + "  /  " + KeyNames.Of(MixerPanel.PadPour);

    public static string UnloadKeys => KeyNames.Of(UnloadKey) + "  /  " + KeyNames.Of(BoundKeys.Pad(MachineBindings.Unload));

    /// <summary>The tips' keys; their blanks are the keys named.</summary>
    public const string PourTip = "level.2.tip.pour", UnloadTip = "level.2.tip.unload";

    /// <summary>The objectives, in order (keys of the string table).</summary>
    public static readonly string[] Steps = ["level.2.step.drive", "level.2.step.pour", "level.2.step.unload"];

    // The keys the texts name, as the buttons and the pad press them.
    private static void NameKeys(World world)
    {
        Strings.Blanks(world, PourTip, () => [KeyNames.Of(MixerPanel.PourKey), KeyNames.Of(MixerPanel.PadPour)]);
        Strings.Blanks(world, UnloadTip, () => [KeyNames.Of(UnloadKey), KeyNames.Of(MixerPanel.PadPour)]);
        Strings.Blanks(world, Steps[1], () => [KeyNames.Of(MixerPanel.PourKey)]);
        Strings.Blanks(world, Steps[2], () => [KeyNames.Of(UnloadKey)]);
    }

    public static Level_Data Build(LevelSite site)
    {
        var level = new LevelBuilder(site, Number)
            .Briefing("level.2.briefing")
            .Spawn(Level02Layout.Spawn)
            .Countdown(Minutes)
            .Rewards(RewardBands.Three());
        var content = level.Content;
        var w = site.World;
        NameKeys(w);

        var mixer = site.Machine(MachineNames.CementMachine);
        var panel = site.Hud.MachinePanel.GetComponent<MachinePanelSwitch>()?.PanelOf(MachineNames.CementMachine);
        var pour = panel == null ? null : panel.Transform.Find("PourButton")?.SceneObject.GetComponent<Button>();
        if (pour != null) CementMixer.Connect(mixer, pour);
        else w.Log.Error("Level 2: the cement mixer has no POUR button on the HUD; the pour cannot be started.");
        var unload = panel == null ? null : MixerPanel.WorkButton(panel, "UnloadButton", "panel.unload", UnloadKeys, MixerPanel.PourPosition, MixerPanel.PourSize);
        if (unload != null)
        {
            unload.SceneObject.SetActive(false);
            panel!.GetComponent<ButtonKeys>()?.Bind(unload, MachineBindings.Unload);
        }

        var footings = FootingSite.Build(content);
        var works = mixer.GetComponentInChildren<CementMachineWorking>(includeInactive: true);
        footings.PourFill.AddComponent<FillWhileShown>(f => f.Source = works?.cementParticles);

        var pourPoint = PourPoint(content, pour);
        var trucks = Trucks(content);
        var areas = Unloading(content, unload, trucks, footings);
        content.AddComponent<HandBackControl>(h => h.Objective = 3);
        // With both trucks done: the view over the set footings, and the last truck's spot and arrow put away.
        var view = FootingsView(content);
        var lastArea = areas[^1];
        content.AddComponent<WhenShown>(v => (v.Target, v.Show, v.Hide) =
            (footings.Footings, [view], [lastArea.SceneObject, .. lastArea.arrowPointingParent]));
        Tips(site, content, pour, unload);

        var steps = Steps;
        level.Objective(steps[0], pourPoint.SceneObject)
            .Objective(steps[1])
            .Objective(steps[2], areas[0].SceneObject);
        return level.Build();
    }

    /// <summary>What level 2 leaves for the levels after it: the footings set in the pit.</summary>
    public static void Stage(SceneObject root)
    {
        var footings = root.World.Create("Footings", root);
        footings.Transform.LocalPosition = Level02Layout.PitCentre;
        FootingSite.SetFootings(footings);
    }

    // The pour spot: arriving parks the mixer with its chute over the footing and shows the POUR button.
    private static ParkingPoint PourPoint(SceneObject content, Button? pour)
    {
        // Met by the mixer's nose, so the mixer is almost on its spot when it stops.
        var point = MixerStops.Build(content, "PourPoint", Level02Layout.PourSpot, new Vector3(4.4f, 3f, 1.2f)).AddComponent<ParkingPoint>();
        var spot = content.World.Create("ParkingPosition", point.SceneObject).Transform;
        spot.SetPositionAndRotation(Level02Layout.PourSpot + new Vector3(0f, 0.05f, 0f), Quaternion.Identity);
        point.ParkingPosition = spot;
        point.isCementMachine = true;
        point.cementMachineBtn = pour?.SceneObject;
        return point;
    }

    // Each truck in its bay (the second one backs in when it is shown) and the empty twin that drives off in its place.
    private static ConcreteTruck.Parts[] Trucks(SceneObject content)
    {
        var bays = Level02Layout.TruckBays;
        var trucks = new ConcreteTruck.Parts[bays.Length];
        for (var i = 0; i < bays.Length; i++)
        {
            trucks[i] = ConcreteTruck.Build(content, "ConcreteTruck" + (i + 1), bays[i], Level02Layout.TruckYaw, loaded: true, arrives: i > 0);
            var truck = trucks[i].Holder;
            content.AddComponent<TruckDeparture>(d => d.Truck = truck);
        }
        trucks[1].Holder.SetActive(false);
        return trucks;
    }

    // The parking areas beside the trucks, each with its own unloading script and trigger, their arrows and the sound.
    private static Level2[] Unloading(SceneObject content, Button? unload, ConcreteTruck.Parts[] trucks, FootingSite.Parts footings)
    {
        var w = content.World;
        var n = trucks.Length;
        var areas = new SceneObject[n];
        var arrows = new SceneObject[n];
        for (var i = 0; i < n; i++)
        {
            var area = MixerStops.Build(content, "ParkingArea" + (i + 1), Level02Layout.MeetSpots[i], new Vector3(4.6f, 3f, 2f));
            areas[i] = area;
            arrows[i] = TruckArrow(content, "TruckArrow" + (i + 1), Level02Layout.TruckBays[i]);
        }

        var sound = w.Create("ConcreteSound", content);
        sound.Transform.Position = Level02Layout.Heaps[0];
        var source = sound.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = ConcreteTruck.SlideSound();
        source.Volume = 0.8f;

        var scripts = new Level2[n];
        for (var i = 0; i < n; i++)
        {
            var script = areas[i].AddComponent<Level2>();
            script.animatorButton = unload;
            script.truckOneAnim = trucks.Select(t => (Animator?)t.Tipping).ToArray();
            script.trucks = trucks.Select(t => (SceneObject?)t.Holder).ToArray();
            script.roadMaker = footings.Footings;
            script.concreteLoad = trucks.Select(t => t.Load).ToArray();
            script.concreteUnload = footings.Heaps.Select(h => (SceneObject?)h).ToArray();
            script.parkingArea = areas.Select(a => (SceneObject?)a).ToArray();
            script.arrowPointingParent = arrows.Select(a => (SceneObject?)a).ToArray();
            script.concreteSound = sound;
            scripts[i] = script;
        }
        // One button for both areas: it unloads at whichever area is shown.
        unload?.OnClick.Add(() => Array.Find(scripts, s => s.SceneObject.ActiveInHierarchy)?.UnloadTruck());
        return scripts;
    }

    // Once the trucks are done, a view over the pit: the footings set, the heaps beside them.
    private static SceneObject FootingsView(SceneObject content)
    {
        var view = content.World.Create("FootingsView", content);
        view.Transform.Position = Level02Layout.FootingsViewFrom;
        view.Transform.LookAt(Level02Layout.FootingsViewAt);
        view.AddComponent<Camera>(c => (c.Depth, c.FarClipPlane) = (4f, 600f));
        view.SetActive(false);
        return view;
    }

    // A cyan chevron bobbing over a truck's cab, pointing down at it.
    private static SceneObject TruckArrow(SceneObject content, string name, Vector3 bay)
    {
        var arrow = content.World.Create(name, content);
        arrow.Transform.Position = bay + Vector3.Transform(new Vector3(0f, 0f, 2.6f), Rotations.Euler(0f, Level02Layout.TruckYaw, 0f));
        var chevron = Shapes.Node(arrow, "Chevron", new Vector3(0f, 4.6f, 0f));
        var arms = new PartBatch(chevron, "Chevron");
        foreach (var side in new[] { -1f, 1f })
            arms.Box(new Vector3(side * 0.3f, 0.3f, 0f), new Vector3(0.2f, 0.85f, 0.2f), Palette.MarkerArrow, new Vector3(0f, 0f, side * -40f));
        arms.Build();
        chevron.AddComponent<MarkerSpin>(s => (s.DegreesPerSecond, s.Bob) = (90f, 0.3f));
        arrow.SetActive(false);
        return arrow;
    }

    // A tip the first time the POUR button shows, and the first time the UNLOAD button does.
    private static void Tips(LevelSite site, SceneObject content, Button? pour, Button? unload)
    {
        foreach (var (button, name, caption, text) in new[]
                 {
                     (pour, "PourTip", "level.2.tip.pourCaption", PourTip),
                     (unload, "UnloadTip", "level.2.tip.unloadCaption", UnloadTip),
                 })
        {
            if (button == null) continue;
            var (panel, _) = TipOnShow.BuildPanel(site.Hud.Canvas, name, caption, text);
            content.AddComponent<TipOnShow>(t => (t.Control, t.Tip) = (button.SceneObject, panel));
        }
    }
}
