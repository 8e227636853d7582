namespace Groundwork.Content;

/// <summary>Shows some graphics only while a label has something to say (the lock box of the vehicle selection).</summary>
public sealed class VisibleWhenText : Behaviour
{
    public Label? Text;
    public Graphic[] Graphics = [];

    protected override void LateUpdate()
    {
        var on = Text && Text!.Text.Length > 0;
        foreach (var g in Graphics)
            if (g && g.Enabled != on) g.Enabled = on;
    }
}
