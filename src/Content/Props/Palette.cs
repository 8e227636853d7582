namespace Groundwork.Content;

/// <summary>The materials of the building site: machine paint, steel, glass, earth, wood, stone, markers.</summary>
/// <remarks>Materials are assets shared by every object that uses them; a renderer copies one only when its own colour changes.</remarks>
public static class Palette
{
    public static readonly Material MachineYellow = Paint("MachineYellow", 242, 178, 20);
    public static readonly Material MachineOrange = Paint("MachineOrange", 235, 112, 24);
    public static readonly Material MachineRed = Paint("MachineRed", 200, 40, 36);
    public static readonly Material MachineBlue = Paint("MachineBlue", 40, 96, 186);
    public static readonly Material MachineGreen = Paint("MachineGreen", 62, 140, 66);
    public static readonly Material ArmPaint = Paint("ArmPaint", 58, 60, 64);
    public static readonly Material Chassis = Paint("Chassis", 40, 42, 46);
    public static readonly Material Tyre = Paint("Tyre", 26, 26, 28);
    public static readonly Material Rim = Paint("Rim", 226, 170, 30);
    public static readonly Material Steel = Paint("Steel", 130, 134, 140);
    public static readonly Material Chrome = Paint("Chrome", 214, 218, 224);
    public static readonly Material BucketSteel = Paint("BucketSteel", 84, 80, 74);
    public static readonly Material Seat = Paint("Seat", 30, 30, 34);
    public static readonly Material Glass = new("Glass") { Color = new Color(0.55f, 0.72f, 0.82f, 0.32f), Blend = MaterialBlend.Transparent };
    public static readonly Material Lamp = new("Lamp") { Color = new Color(1f, 0.96f, 0.8f), Unlit = true };
    public static readonly Material TailLamp = new("TailLamp") { Color = new Color(0.9f, 0.1f, 0.08f), Unlit = true };
    public static readonly Material Beacon = new("Beacon") { Color = new Color(1f, 0.55f, 0.05f), Unlit = true };

    public static readonly Material Dirt = Paint("Dirt", 118, 84, 52);
    public static readonly Material DarkDirt = Paint("DarkDirt", 84, 60, 38);
    public static readonly Material Gravel = Paint("Gravel", 150, 140, 124);
    public static readonly Material Grass = Paint("Grass", 104, 142, 70);
    public static readonly Material Asphalt = Paint("Asphalt", 58, 60, 62);
    public static readonly Material RoadLine = Paint("RoadLine", 236, 232, 220);
    public static readonly Material Rubble = Paint("Rubble", 92, 92, 90);
    public static readonly Material Rock = Paint("Rock", 122, 118, 112);
    public static readonly Material Bark = Paint("Bark", 96, 66, 40);
    public static readonly Material Leaves = Paint("Leaves", 56, 120, 48);
    public static readonly Material Wood = Paint("Wood", 178, 138, 86);
    public static readonly Material Crate = Paint("Crate", 160, 112, 62);
    public static readonly Material Concrete = Paint("Concrete", 176, 174, 168);

    /// <summary>Unlit marker colours, readable from any angle.</summary>
    public static readonly Material MarkerGreen = new("MarkerGreen") { Color = new Color(0.2f, 0.9f, 0.35f, 0.55f), Unlit = true, Blend = MaterialBlend.Transparent };
    public static readonly Material MarkerYellow = new("MarkerYellow") { Color = new Color(1f, 0.8f, 0.1f, 0.6f), Unlit = true, Blend = MaterialBlend.Transparent };
    /// <summary>The route gates' bright green, unlit and solid so a gate stands out across the site.</summary>
    public static readonly Material MarkerGlow = new("MarkerGlow") { Color = new Color(0.25f, 1f, 0.4f), Unlit = true, Emission = new Color(0.25f, 1f, 0.4f) };
    public static readonly Material MarkerArrow = new("MarkerArrow") { Color = new Color(0.1f, 0.85f, 1f), Unlit = true };
    public static readonly Material HazardStripe = Paint("HazardStripe", 230, 200, 30);

    // The crane: its track belts carry a tread texture that scrolls as it drives.
    public static readonly Material TrackBelt = new("TrackBelt")
    {
        Color = Color.White,
        MainTexture = Texture.Stripes("TrackTread", Color.FromBytes(30, 30, 32), Color.FromBytes(70, 70, 72), stripes: 10, vertical: true),
        MainTextureScale = new Vector2(4f, 1f),
    };
    public static readonly Material Rope = Paint("Rope", 44, 44, 48);
    public static readonly Material HookRed = Paint("HookRed", 196, 36, 30);
    public static readonly Material SteelBlue = Paint("SteelBlue", 70, 96, 130);

    private static Material Paint(string name, byte r, byte g, byte b) => new(name) { Color = Color.FromBytes(r, g, b) };
}
