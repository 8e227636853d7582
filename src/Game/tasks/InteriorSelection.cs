namespace Groundwork.Game;

/// <summary>
/// The interior choice: buttons show the variants one at a time, Done confirms the one shown, the
/// banner gives the reward text and one step is reported a second later. The side camera is placed on
/// its viewpoint as the choice starts.
/// </summary>
public class InteriorSelection : Behaviour
{
    /// <summary>Seconds between Done and the step.</summary>
    public const float CompleteDelay = 1f;

    public string interiorText = "";
    public string rewardText = "";
    /// <summary>The choice buttons; button N shows variant N.</summary>
    public SceneObject[] selctionBtns = [];
    public SceneObject? doneBtn;
    /// <summary>The variants, by number.</summary>
    public SceneObject[] interiorObjects = [];
    public bool sideCameraPos;
    public Transform? sideCameraa;
    public SceneObject? sideCamera;

    [NonSerialized] private bool _done;

    private GSF_GameController? Controller => World.FindObjectOfType<GSF_GameController>();

    protected override void Start()
    {
        foreach (var button in selctionBtns) Show(button, true);
        var controller = Controller;
        if (controller != null)
        {
            SetBanner(controller, interiorText);
            Show(controller.mainCam, false);
        }
        else Log.Warning("InteriorSelection '" + Name + "' found no level controller for its text.");
        if (!sideCameraPos) return;
        if (sideCamera == null || sideCameraa == null)
            Log.Error("InteriorSelection '" + Name + "' has no sideCamera or sideCameraa in the inspector !");
        else sideCamera.Transform.SetPositionAndRotation(sideCameraa.Position, sideCameraa.Rotation);
    }

    /// <summary>Clears the banner and hides it.</summary>
    public void Text()
    {
        var controller = Controller;
        if (controller == null || controller.interiorObjectText == null) return;
        var label = controller.interiorObjectText.GetComponent<Label>();
        if (label != null) label.Text = " ";
        controller.interiorObjectText.SetActive(false);
    }

    /// <summary>Shows variant <paramref name="objNum"/> alone; a number without a variant is logged and ignored.</summary>
    public void SelectObject(int objNum)
    {
        if (objNum < 0 || objNum >= interiorObjects.Length || interiorObjects[objNum] == null)
        {
            Log.Error("InteriorSelection '" + Name + "' has no interior variant " + objNum + " (it has " + interiorObjects.Length + "); the choice is ignored.");
            return;
        }
        if (_done) return;
        Text();
        Show(doneBtn, true);
        foreach (var variant in interiorObjects) Show(variant, false);
        interiorObjects[objNum].SetActive(true);
    }

    /// <summary>Confirms the variant shown: hides the buttons, gives the reward text and reports a step a second later.</summary>
    public void Done()
    {
        // A second press while the step is on its way would report the choice twice.
        if (_done) return;
        _done = true;
        foreach (var button in selctionBtns) Show(button, false);
        Show(doneBtn, false);
        var controller = Controller;
        if (controller != null) SetBanner(controller, rewardText);
        Invoke(nameof(Complete), CompleteDelay);
    }

    public void Complete() => GameManager.Instance.TaskComplete();

    private void SetBanner(GSF_GameController controller, string text)
    {
        var banner = controller.interiorObjectText;
        if (banner == null)
        {
            Log.Warning("The level controller has no interiorObjectText in the inspector !");
            return;
        }
        banner.SetActive(true);
        var label = banner.GetComponent<Label>();
        if (label != null) label.Text = World.GetSystem<UISystem>().Localize(text);
        else Log.Warning("interiorObjectText carries no text in the inspector !");
    }

    private static void Show(SceneObject? o, bool active)
    {
        if (o != null) o.SetActive(active);
    }
}
