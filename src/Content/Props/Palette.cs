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
    /// <summary>A crown standing between the camera and the machine: faint, so the work shows through it.</summary>
    public static readonly Material LeavesSeeThrough = new("LeavesSeeThrough") { Color = new Color(0.22f, 0.47f, 0.19f, 0.25f), Blend = MaterialBlend.Transparent };
    public static readonly Material Wood = Paint("Wood", 178, 138, 86);
    public static readonly Material Crate = Paint("Crate", 160, 112, 62);
    public static readonly Material Concrete = Paint("Concrete", 176, 174, 168);
    /// <summary>Fresh concrete: darker and a little bluer than set concrete.</summary>
    public static readonly Material WetConcrete = Paint("WetConcrete", 128, 130, 132);
    /// <summary>A trench dug in the filled pit, darker than its floor.</summary>
    public static readonly Material Trench = Paint("Trench", 58, 42, 28);
    public static readonly Material DrumOrange = Paint("DrumOrange", 232, 96, 28);
    public static readonly Material DrumStripe = Paint("DrumStripe", 246, 238, 220);
    public static readonly Material TruckBlue = Paint("TruckBlue", 44, 98, 170);
    public static readonly Material Paving = Paint("Paving", 196, 188, 170);
    public static readonly Material Soil = Paint("Soil", 70, 52, 36);
    public static readonly Material SkipPaint = Paint("SkipPaint", 36, 120, 92);
    public static readonly Material Hedge = Paint("Hedge", 44, 100, 44);

    /// <summary>Unlit marker colours, readable from any angle.</summary>
    public static readonly Material MarkerGreen = new("MarkerGreen") { Color = new Color(0.2f, 0.9f, 0.35f, 0.55f), Unlit = true, Blend = MaterialBlend.Transparent };
    public static readonly Material MarkerYellow = new("MarkerYellow") { Color = new Color(1f, 0.8f, 0.1f, 0.6f), Unlit = true, Blend = MaterialBlend.Transparent };
    /// <summary>The route gates' bright green, unlit and solid so a gate stands out across the site.</summary>
    public static readonly Material MarkerGlow = new("MarkerGlow") { Color = new Color(0.25f, 1f, 0.4f), Unlit = true, Emission = new Color(0.25f, 1f, 0.4f) };
    /// <summary>The work places' glowing yellow, unlit and solid.</summary>
    public static readonly Material MarkerGlowYellow = new("MarkerGlowYellow") { Color = new Color(1f, 0.78f, 0.05f), Unlit = true, Emission = new Color(1f, 0.78f, 0.05f) };
    public static readonly Material MarkerArrow = new("MarkerArrow") { Color = new Color(0.1f, 0.85f, 1f), Unlit = true };
    /// <summary>The spray nozzles' blue while water may be sprayed.</summary>
    public static readonly Material WaterGlow = new("WaterGlow") { Color = new Color(0.3f, 0.75f, 1f), Unlit = true, Emission = new Color(0.3f, 0.75f, 1f) };
    /// <summary>Wet mud, fresh tar and the rolled new surface of the access road.</summary>
    public static readonly Material Mud = Paint("Mud", 96, 72, 48);
    public static readonly Material WetMud = Paint("WetMud", 70, 54, 40);
    public static readonly Material FreshTar = Paint("FreshTar", 34, 34, 36);
    public static readonly Material NewRoad = Paint("NewRoad", 46, 48, 52);
    public static readonly Material Carpet = Paint("Carpet", 120, 108, 90);
    public static readonly Material HazardStripe = Paint("HazardStripe", 230, 200, 30);

    // The house's furniture and the movers who carry it in.
    public static readonly Material SofaFabric = Paint("SofaFabric", 70, 96, 140);
    public static readonly Material Cushion = Paint("Cushion", 226, 180, 70);
    public static readonly Material TableWood = Paint("TableWood", 140, 96, 58);
    public static readonly Material Mattress = Paint("Mattress", 236, 234, 226);
    public static readonly Material Blanket = Paint("Blanket", 190, 72, 64);
    public static readonly Material Cupboard = Paint("Cupboard", 214, 200, 176);
    public static readonly Material Handle = Paint("Handle", 60, 60, 64);
    public static readonly Material Cardboard = Paint("Cardboard", 196, 156, 104);
    public static readonly Material HiVis = Paint("HiVis", 255, 120, 20);
    public static readonly Material Workwear = Paint("Workwear", 46, 62, 96);
    /// <summary>A "Paste" spot's glow, and brighter under the pointer.</summary>
    public static readonly Material SpotGlow = new("SpotGlow") { Color = new Color(0.2f, 0.85f, 1f), Unlit = true, Emission = new Color(0.2f, 0.85f, 1f) };
    public static readonly Material SpotHighlight = new("SpotHighlight") { Color = new Color(1f, 1f, 1f), Unlit = true, Emission = new Color(1f, 1f, 1f) };
    public static readonly Material SpotPad = new("SpotPad") { Color = new Color(0.2f, 0.85f, 1f, 0.25f), Unlit = true, Blend = MaterialBlend.Transparent };

    /// <summary>The floor grinder's and the painting machine's paints, and the house's surfaces they work.</summary>
    public static readonly Material GrinderRed = Paint("GrinderRed", 196, 44, 38);
    public static readonly Material PaintWhite = Paint("PaintWhite", 236, 236, 230);
    /// <summary>A rubber track with cleats across it; its texture scrolls as the machine moves.</summary>
    public static readonly Material TrackRubber = new("TrackRubber")
    {
        Color = Color.White,
        MainTexture = Texture.Stripes("TrackCleats", Color.FromBytes(24, 24, 26), Color.FromBytes(62, 62, 66), stripes: 8),
        MainTextureScale = new Vector2(1f, 3f),
    };
    /// <summary>Raw floor concrete, blotchy and dull, before it is ground.</summary>
    public static readonly Material RawFloor = new("RawFloor")
    {
        Color = Color.White,
        MainTexture = Texture.Noise("RawFloorNoise", Color.FromBytes(128, 122, 112), Color.FromBytes(158, 152, 142), seed: 8, cell: 6),
    };
    /// <summary>Ground and polished floor: light, even, with a sheen.</summary>
    public static readonly Material PolishedFloor = new("PolishedFloor")
    {
        Color = Color.FromBytes(170, 168, 162),
    };
    /// <summary>The rough skin a tile has before grinding: speckled grey.</summary>
    public static readonly Material FloorGrit = new("FloorGrit")
    {
        Color = Color.White,
        MainTexture = Texture.Noise("FloorGritNoise", Color.FromBytes(96, 92, 86), Color.FromBytes(140, 134, 124), seed: 3, cell: 3),
    };
    /// <summary>Bare plaster of an unpainted wall.</summary>
    public static readonly Material Plaster = new("Plaster")
    {
        Color = Color.White,
        MainTexture = Texture.Noise("PlasterNoise", Color.FromBytes(170, 164, 150), Color.FromBytes(190, 184, 170), seed: 5, cell: 8),
    };
    /// <summary>The walls' fresh paint: it glows a little, so a wall on the shady side still shows it is done.</summary>
    public static readonly Material WallPaint = new("WallPaint") { Color = Color.FromBytes(246, 222, 164), Emission = Color.FromBytes(52, 44, 28) };
    public static readonly Material Overalls = Paint("Overalls", 46, 84, 150);
    public static readonly Material Skin = Paint("Skin", 222, 176, 140);
    public static readonly Material HardHat = Paint("HardHat", 246, 196, 24);
    public static readonly Material TruckCab = Paint("TruckCab", 38, 92, 176);
    public static readonly Material TruckBed = Paint("TruckBed", 96, 100, 106);
    public static readonly Material RebarRust = Paint("RebarRust", 128, 78, 52);
    public static readonly Material Strap = Paint("Strap", 220, 150, 30);
    public static readonly Material LampPost = Paint("LampPost", 52, 64, 74);
    /// <summary>A tail lamp while the truck does not brake; <see cref="TailLamp"/> while it does.</summary>
    public static readonly Material TailLampDim = Paint("TailLampDim", 110, 22, 20);
    public static readonly Material ReverseLampOff = Paint("ReverseLampOff", 150, 150, 140);
    /// <summary>A street lamp's head once the street is lit.</summary>
    public static readonly Material StreetLampGlow = new("StreetLampGlow") { Color = new Color(1f, 0.9f, 0.6f), Unlit = true, Emission = new Color(1f, 0.85f, 0.5f) };
    /// <summary>The warm pool of light a lit street lamp throws on the road.</summary>
    public static readonly Material LampPool = new("LampPool") { Color = new Color(1f, 0.88f, 0.5f, 0.22f), Unlit = true, Blend = MaterialBlend.Transparent };
    public static readonly Material StreetLampOff = Paint("StreetLampOff", 200, 200, 190);

    // The menus' scenery and display models.
    public static readonly Material CabWhite = Paint("CabWhite", 230, 232, 235);
    public static readonly Material DarkGlass = Paint("DarkGlass", 56, 82, 107);
    public static readonly Material Rebar = Paint("Rebar", 140, 76, 40);
    public static readonly Material MachineTeal = Paint("MachineTeal", 20, 140, 140);
    public static readonly Material SiteGround = Paint("SiteGround", 107, 92, 69);
    public static readonly Material ConeOrange = Paint("ConeOrange", 255, 107, 13);
    public static readonly Material FenceMesh = Paint("FenceMesh", 191, 194, 199);
    public static readonly Material ShowroomFloor = Paint("ShowroomFloor", 31, 33, 38);
    public static readonly Material ShowroomWall = Paint("ShowroomWall", 41, 48, 64);

    private static readonly Dictionary<(Color Color, bool Glow, MaterialBlend Blend), Material> ByColour = new();
    private static readonly object Gate = new();

    /// <summary>
    /// The one shared material of a colour, for scenery whose colour is computed (a glowing one is unlit and
    /// carries its colour as emission); named colours belong in the fields above.
    /// </summary>
    public static Material Of(Color color, bool glow = false, MaterialBlend blend = MaterialBlend.Opaque)
    {
        lock (Gate)
        {
            if (ByColour.TryGetValue((color, glow, blend), out var m)) return m;
            m = new Material(glow ? "Glow" : "Paint") { Color = color, Blend = blend, Unlit = glow, Emission = glow ? color : Color.Black };
            ByColour[(color, glow, blend)] = m;
            return m;
        }
    }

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
