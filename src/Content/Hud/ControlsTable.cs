/*
 * Renders an InputBindings table as a block of Markdown. Markdown walks the bindings in the order
 * they come, takes each one's wording from Actions by binding name, and has Keyboard, Mouse and
 * Pad each pick their own kinds of source out of the same list. A source kind that none of the
 * three picks out does not show, and a binding without sources of a kind leaves that cell blank.
 * Nothing is kept between calls, so the text depends only on the bindings passed in and the fixed
 * wording here.
 */
namespace Groundwork.Content;

/// <summary>
/// The binding table as the controls document shows it: one row per named binding, its keys, mouse and
/// gamepad sources, in the table's order. The document's table is this text, so it names the bound keys.
/// </summary>
public static class ControlsTable
{
    /// <summary>Where the generated table sits in docs/controls.md.</summary>
    public const string Begin = "<!-- bindings: made from the binding table; a test keeps it current -->";
    /// <summary>
    /// Markdown writes both markers itself, as the first and last lines of its result, so text put
    /// into the document replaces the markers along with the table. Changing either one means
    /// changing the document too.
    /// </summary>
    public const string End = "<!-- /bindings -->";

    // The axes whose action names the positive way first ("forward / back") list their keys that way round.
    private static readonly HashSet<string> PositiveFirst = ["Vertical", "Vertical1", "Mouse ScrollWheel", MachineBindings.CraneBoom];

    /// <summary>
    /// Keyed by the exact, case-sensitive binding name. Entry order here has no effect on the
    /// table, and an entry whose binding is absent from the table passed in makes no row. The
    /// wording goes into a table cell unescaped, so it must hold no pipe or line break. Where it
    /// names two ways, their order has to agree with PositiveFirst, or the keys read the wrong way
    /// round.
    /// </summary>
    private static readonly Dictionary<string, string> Actions = new()
    {
        ["Horizontal"] = "steer left / right",
        ["Vertical"] = "drive forward / back",
        ["Horizontal1"] = "rear arm in / out (dipper)",
        ["Vertical1"] = "rear arm up / down (boom)",
        ["Mouse X"] = "look around, across",
        ["Mouse Y"] = "look around, up and down",
        ["Mouse ScrollWheel"] = "zoom in / out",
        ["Orbit"] = "orbit the camera round the machine, and back",
        ["Jump"] = "action (cut, on-screen Jump)",
        ["Handbrake"] = "handbrake",
        ["Forward"] = "forward (held)",
        ["Reverse"] = "reverse (held)",
        ["Left"] = "left (held)",
        ["Right"] = "right (held)",
        ["Submit"] = "confirm in menus",
        ["Cancel"] = "back / pause",
        [MachineBindings.Brake] = "loader: rear-wheel brake (hold)",
        [MachineBindings.Horn] = "air horn (once bought)",
        [MachineBindings.ArmForward] = "loader: held with a part key, forward or up",
        [MachineBindings.ArmBack] = "loader: held with a part key, back or down",
        [MachineBindings.Swing] = "loader part: swing the arm",
        [MachineBindings.Boom] = "loader part: boom",
        [MachineBindings.Dipper] = "loader part: dipper",
        [MachineBindings.BucketCurl] = "loader part: curl the bucket",
        [MachineBindings.DipperExtend] = "loader part: extend the dipper",
        [MachineBindings.SideShift] = "loader part: side-shift the arm",
        [MachineBindings.LeftStabiliser] = "loader part: left stabiliser",
        [MachineBindings.RightStabiliser] = "loader part: right stabiliser",
        [MachineBindings.FrontArms] = "loader part: front arms",
        [MachineBindings.Plate] = "loader part: front plate",
        [MachineBindings.FrontBucketTilt] = "loader part: tilt the front bucket",
        [MachineBindings.CutterHead] = "loader part: tree cutter head",
        [MachineBindings.SwingLeft] = "loader: swing the arm left",
        [MachineBindings.SwingRight] = "loader: swing the arm right",
        [MachineBindings.RearBucket] = "loader: rear digging bucket",
        [MachineBindings.RearCutter] = "loader: rear tree cutter",
        [MachineBindings.RearDrill] = "loader: rear drill",
        [MachineBindings.NextRearTool] = "loader: next rear tool",
        [MachineBindings.FrontBucket] = "loader: front bucket",
        [MachineBindings.FrontForks] = "loader: pallet forks",
        [MachineBindings.FrontLift] = "loader: lift arms",
        [MachineBindings.NextFrontTool] = "loader: next front tool",
        [MachineBindings.LifterRaise] = "loader: raise the front tool (lifter)",
        [MachineBindings.LifterLower] = "loader: lower the front tool (lifter)",
        [MachineBindings.NextColour] = "loader: next body colour",
        [MachineBindings.LeftDoor] = "loader: open / shut the left door",
        [MachineBindings.RightDoor] = "loader: open / shut the right door",
        [MachineBindings.LeftWindow] = "loader: left window",
        [MachineBindings.RightWindow] = "loader: right window",
        [MachineBindings.CraneBoom] = "crane: boom up / down",
        [MachineBindings.CraneSlew] = "crane: slew left / right",
        [MachineBindings.CraneExtend] = "crane: extend the boom",
        [MachineBindings.CraneRetract] = "crane: retract the boom",
        [MachineBindings.RopeUp] = "crane: rope up",
        [MachineBindings.RopeDown] = "crane: rope down",
        [MachineBindings.Water] = "roller: water spray on / off",
        [MachineBindings.Pour] = "mixer: POUR",
        [MachineBindings.Unload] = "mixer: UNLOAD the truck",
        [MachineBindings.PlaceLamp] = "truck: PLACE LAMP",
        [MachineBindings.Paint] = "painter: PAINT",
        [MachineBindings.NextSpot] = "interior: next spot",
        [MachineBindings.PlacePiece] = "interior: place the piece",
        [MachineBindings.NextLook] = "interior: next look",
        [MachineBindings.Look1] = "interior: look 1",
        [MachineBindings.Look2] = "interior: look 2",
        [MachineBindings.Look3] = "interior: look 3",
        [MachineBindings.Look4] = "interior: look 4",
        [MachineBindings.Look5] = "interior: look 5",
        [MachineBindings.Help] = "help",
        [MachineBindings.Reset] = "put the machine back on the road (RESET)",
        [MachineBindings.View] = "next view (VIEW)",
        [MachineBindings.FreeLook] = "free look round the machine, and back",
        [MachineBindings.HoldLook] = "hold the free look still (hold)",
        [MachineBindings.CloseUp] = "showroom: close-up and back",
    };

    public static string Markdown(InputBindings bindings)
    {
        // The header, the divider and the rows added below must keep the same five columns.
        var lines = new List<string>
        {
            Begin,
            "| action | binding | keyboard | mouse | gamepad |",
            "|---|---|---|---|---|",
        };
        foreach (var b in bindings.All)
        {
            // A binding with no wording still gets its row, with its own name as the action.
            var action = Actions.TryGetValue(b.Name, out var a) ? a : b.Name;
            lines.Add($"| {action} | `{b.Name}` | {Keyboard(b)} | {Mouse(b)} | {Pad(b)} |");
        }
        lines.Add(End);
        // A fixed line feed rather than the platform's line ending keeps the text identical on
        // every system. No line break follows the end marker.
        return string.Join("\n", lines);
    }

    // Axes read as negative / positive pairs ("A / D, Left / Right"); buttons as a list.
    private static string Keyboard(InputBinding b)
    {
        // Both lists keep the order of the binding's sources, which decides the pairs made below.
        var positive = b.Sources.Where(s => s.Kind == InputSourceKind.Key && !s.Negative).Select(s => KeyNames.Of((Key)s.Code)).ToList();
        var negative = b.Sources.Where(s => s.Kind == InputSourceKind.Key && s.Negative).Select(s => KeyNames.Of((Key)s.Code)).ToList();
        // With no negative key the binding reads as a button, and its keys are simply listed.
        if (negative.Count == 0) return string.Join(", ", positive);
        // Pairs go by position: negatives A, Left with positives D, Right give "A / D, Left /
        // Right", while a name in PositiveFirst puts the positive key first, as in "W / S". Zip
        // stops at the shorter list, so a key without a partner is not shown.
        return PositiveFirst.Contains(b.Name)
            ? string.Join(", ", positive.Zip(negative, (p, n) => $"{p} / {n}"))
            : string.Join(", ", negative.Zip(positive, (n, p) => $"{n} / {p}"));
    }

    /// <summary>
    /// Button codes count from zero, so code 0 reads "mouse button 1". Other kinds of source give
    /// null, which OfType drops, and Distinct keeps a repeated phrase from showing twice.
    /// </summary>
    private static string Mouse(InputBinding b) => string.Join(", ", b.Sources.Select(s => s.Kind switch
    {
        InputSourceKind.PointerX => "move the mouse across",
        InputSourceKind.PointerY => "move the mouse up and down",
        InputSourceKind.Scroll => "wheel",
        InputSourceKind.PointerButton => $"mouse button {s.Code + 1}",
        _ => null,
    }).OfType<string>().Distinct());

    /// <summary>
    /// Direction is ignored here: an axis bound to both ways of a stick, or to its X and Y, gives
    /// "left stick" twice and Distinct leaves one. The inner default takes every axis not listed
    /// above it, so a further axis needs its own case or it will read "right trigger".
    /// </summary>
    private static string Pad(InputBinding b) => string.Join(", ", b.Sources.Select(s => s.Kind switch
    {
        InputSourceKind.GamepadButton => KeyNames.Of((GamepadButton)s.Code),
        InputSourceKind.GamepadAxis => (GamepadAxis)s.Code switch
        {
            GamepadAxis.LeftX or GamepadAxis.LeftY => "left stick",
            GamepadAxis.RightX or GamepadAxis.RightY => "right stick",
            GamepadAxis.LeftTrigger => "left trigger",
            _ => "right trigger",
        },
        _ => null,
    }).OfType<string>().Distinct());
}
