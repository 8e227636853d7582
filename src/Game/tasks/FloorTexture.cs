namespace Groundwork.Game;

/// <summary>
/// The floor grinder's working head: each floor tile (tagged "Texture") it passes over is ground once,
/// shows its finished surface and counts on the progress bar; the 26th reports the step through the
/// scene's <see cref="Counter"/>. After a tile the head rests half a second before it takes the next.
/// </summary>
public class FloorTexture : Behaviour
{
    public const string TileTag = "Texture";
    public const int Tiles = 26;
    public const float Rest = 0.5f;

    public bool once;
    public Material? changeMaterial;
    public SceneObject? textureCount;
    public Label? percentage;
    public int count;

    // A tile whose collider is not a box would otherwise count on every pass.
    [NonSerialized] private HashSet<SceneObject>? _ground;

    protected override void Start()
    {
        once = true;
        if (textureCount == null)
        {
            Log.Error($"FloorTexture on '{Name}': textureCount is not set in the inspector !");
            return;
        }
        textureCount.SetActive(true);
        var bar = textureCount.GetComponent<Slider>();
        if (bar != null) bar.MaxValue = Tiles;
        else Log.Warning($"FloorTexture on '{Name}': textureCount carries no progress bar.");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var tile = other.SceneObject;
        if (tile.Tag != TileTag || !once) return;
        _ground ??= new HashSet<SceneObject>();
        if (!_ground.Add(tile)) return;

        var tr = tile.Transform;
        if (tr.ChildCount > 0) tr.GetChild(0).SceneObject.SetActive(false);
        else Log.Warning($"FloorTexture: the tile '{tile.Name}' has no child to hide.");
        var box = tile.GetComponent<BoxCollider>();
        if (box != null) box.Enabled = false;

        once = false;
        count++;
        var bar = textureCount == null ? null : textureCount.GetComponent<Slider>();
        if (bar != null) bar.Value = count;
        if (percentage != null) percentage.Text = Percent.Text(count, Tiles);
        if (count == Tiles) Report();
        Invoke(nameof(OnceEnable), Rest);

        var mesh = tile.GetComponent<MeshRenderer>();
        if (mesh == null) Log.Warning($"FloorTexture: the tile '{tile.Name}' has no mesh to refinish.");
        else if (changeMaterial == null) Log.Error($"FloorTexture on '{Name}': changeMaterial is not set in the inspector !");
        else mesh.SharedMaterial = changeMaterial;
    }

    public void OnceEnable() => once = true;

    private void Report()
    {
        var counter = FindObjectOfType<Counter>();
        if (counter != null) counter.Complete();
        else
        {
            // The floor is done either way; the step must not be lost for a missing helper.
            Log.Error("FloorTexture: no Counter in the scene; the step is reported directly.");
            GameManager.Instance.TaskComplete();
        }
    }
}
