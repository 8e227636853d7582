namespace Groundwork.Game;

/// <summary>
/// A wall painting place. The painting machine stopping in it brings up the paint button; pressing it
/// runs the painting under a fade: the painter figure goes to the wall and paints for four seconds, the
/// walls take the fresh paint, "PaintValue" and the progress bar go up by one and the step is reported.
/// </summary>
public class Painter : Behaviour
{
    public const string PlayerTag = "Player";
    public const string PaintValueKey = "PaintValue";
    public const string PaintParameter = "Paint";
    public const int Walls = 3;

    /// <summary>Seconds the figure paints between the fades.</summary>
    public const float PaintingTime = 4f;

    public bool once;
    public Transform? paintingPos;
    public SceneObject[] Wall = [];
    public SceneObject? wallPaintSlider;
    public SceneObject? painterMan;
    public Material? changeMaterial;
    public Label? paintText;
    public SceneObject? paintBtn;
    public SceneObject? joyStick_BG;
    public SceneObject? joystick;
    public AudioSource? audio;

    [NonSerialized] private bool _painting;

    /// <summary>A painting run is under way (the button is not taken again until it ends).</summary>
    public bool Painting => _painting;

    protected override void Start()
    {
        once = true;
        audio = GetComponent<AudioSource>();
        if (wallPaintSlider != null)
        {
            wallPaintSlider.SetActive(true);
            var bar = wallPaintSlider.GetComponent<Slider>();
            if (bar != null) bar.MaxValue = Walls;
        }
        else Log.Error($"Painter on '{Name}': wallPaintSlider is not set in the inspector !");
        var prefs = World.Storage.Prefs;
        if (prefs.GetInt(PaintValueKey) == 0) prefs.SetInt(PaintValueKey, 0);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != PlayerTag || !once) return;
        once = false;
        if (paintBtn != null) paintBtn.SetActive(true);
        else Log.Error($"Painter on '{Name}': paintBtn is not set in the inspector !");
        SetOwnMesh(false);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Tag != PlayerTag || once) return;
        once = true;
        if (paintBtn != null) paintBtn.SetActive(false);
        SetOwnMesh(true);
    }

    /// <summary>The paint button: starts a painting run, unless one is already under way.</summary>
    public void paintPaint()
    {
        // A second press before the button hides would paint and report twice.
        if (_painting) return;
        _painting = true;
        StartCoroutine(PaintDelay());
    }

    private System.Collections.IEnumerator PaintDelay()
    {
        var fade = ScreenFade.Of(World);
        fade.FadeIn(1f);
        yield return new WaitForSeconds(1f);

        if (paintBtn != null) paintBtn.SetActive(false);
        SetJoystickImages(false);
        var man = painterMan;
        var animator = man == null ? null : man.GetComponent<Animator>();
        Vector3 homePosition = default;
        Quaternion homeRotation = Quaternion.Identity;
        if (man != null)
        {
            homePosition = man.Transform.LocalPosition;
            homeRotation = man.Transform.LocalRotation;
            if (paintingPos != null) man.Transform.SetPositionAndRotation(paintingPos.Position, paintingPos.Rotation);
            else Log.Warning($"Painter on '{Name}': paintingPos is not set in the inspector !");
        }
        else Log.Error($"Painter on '{Name}': painterMan is not set in the inspector !");
        yield return new WaitForSeconds(1f);

        fade.FadeOut(1f);
        if (animator != null) animator.SetBool(PaintParameter, true);
        SetAudio(true);
        yield return new WaitForSeconds(PaintingTime);

        fade.FadeIn(1f);
        yield return new WaitForSeconds(1f);

        // All at once, also when reporting the step puts this place away.
        SetAudio(false);
        var prefs = World.Storage.Prefs;
        var painted = prefs.GetInt(PaintValueKey) + 1;
        prefs.SetInt(PaintValueKey, painted);
        var bar = wallPaintSlider == null ? null : wallPaintSlider.GetComponent<Slider>();
        if (bar != null) bar.Value = painted;
        if (paintText != null) paintText.Text = Percent.Text(painted, Walls);
        if (animator != null) animator.SetBool(PaintParameter, false);
        // The figure climbs back onto its machine under the cover of the fade.
        if (man != null) man.Transform.SetLocalPositionAndRotation(homePosition, homeRotation);
        if (changeMaterial == null) Log.Error($"Painter on '{Name}': changeMaterial is not set in the inspector !");
        foreach (var wall in Wall)
        {
            var mesh = wall == null ? null : wall.GetComponent<MeshRenderer>();
            if (mesh != null && changeMaterial != null) mesh.SharedMaterial = changeMaterial;
        }
        _painting = false;
        GameManager.Instance.TaskComplete();
        fade.FadeOut(1f);
        SetJoystickImages(true);
    }

    private void SetOwnMesh(bool on)
    {
        var mesh = GetComponent<MeshRenderer>();
        if (mesh != null) mesh.Enabled = on;
    }

    private void SetJoystickImages(bool on)
    {
        foreach (var part in new[] { joyStick_BG, joystick })
        {
            var image = part == null ? null : part.GetComponent<Image>();
            if (image != null) image.Enabled = on;
        }
    }

    private void SetAudio(bool on)
    {
        if (audio == null) return;
        audio.Enabled = on;
        if (on && !audio.IsPlaying) audio.Play();
        else if (!on) audio.Stop();
    }
}
