using System.Globalization;
using Groundwork.Platform;

namespace Groundwork.App.Probe;

/// <summary>
/// Reports (in one log line, a few frames in) where the box, the marker, the label and the button are
/// on the screen; once the button is clicked it turns it green, reports the click and quits a few
/// frames later. Without a click it quits after <see cref="PatienceSeconds"/>.
/// </summary>
internal sealed class WindowProbe : Behaviour
{
    public const float PatienceSeconds = 30f;
    private const int ReadyFrame = 10;
    private const int FramesAfterClick = 10;

    public Transform Box = null!;
    public Transform Marker = null!;
    public Label Label = null!;
    public Button Button = null!;
    public Image ButtonImage = null!;
    public AudioSource Sound = null!;

    [NonSerialized] private int _frames;
    [NonSerialized] private int _clickedAt = -1;

    public void Clicked()
    {
        if (_clickedAt >= 0) return;
        _clickedAt = _frames;
        ButtonImage.Color = WindowProbeScene.ClickedColor;
        Sound.PlayOneShot(AudioSynth.Beep(660f), 0.8f);
        Log.Info("WindowProbe clicked");
    }

    protected override void Update()
    {
        _frames++;
        if (_frames == ReadyFrame) Log.Info(Describe());
        if (_clickedAt >= 0 && _frames - _clickedAt >= FramesAfterClick) World.Quit();
        else if (Time.UnscaledTime > PatienceSeconds) World.Quit();
    }

    private string Describe()
    {
        var camera = Camera.Main!;
        var front = camera.WorldToScreenPoint(Box.Position + new Vector3(0f, 0f, -0.5f));
        var top = camera.WorldToScreenPoint(Box.Position + new Vector3(0f, 0.5f, 0.1f));
        var marker = camera.WorldToScreenPoint(Marker.Position);
        var label = Label.RectTransform.ScreenRect;
        var button = Button.GetComponent<RectTransform>()!.ScreenRect;
        var screen = World.Input.ScreenSize;
        var pixels = Label.FontSize * Label.RectTransform.PixelsPerUnit.Y;
        var line = Label.LineCount > 0 ? Label.GetLine(0) : default;
        return string.Create(CultureInfo.InvariantCulture,
            $"WindowProbe ready screen={screen.X:0},{screen.Y:0} front={front.X:0},{front.Y:0} top={top.X:0},{top.Y:0} marker={marker.X:0},{marker.Y:0} " +
            $"label={label.X + line.X * Label.RectTransform.PixelsPerUnit.X:0},{label.Y + line.Y * Label.RectTransform.PixelsPerUnit.Y:0},{pixels:0} " +
            $"button={button.Center.X:0},{button.Center.Y:0}");
    }
}
