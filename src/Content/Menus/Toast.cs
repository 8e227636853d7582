namespace Groundwork.Content;

/// <summary>A short message that shows for a few seconds and goes away by itself.</summary>
public sealed class Toast : Behaviour
{
    public Label? Text;
    public float Seconds = 2.5f;

    [NonSerialized] private float _left;

    public void Show(string message)
    {
        if (Text) Text!.Text = message;
        _left = Seconds;
        SceneObject.SetActive(true);
    }

    protected override void Update()
    {
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f) SceneObject.SetActive(false);
    }
}
