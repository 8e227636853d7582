namespace Groundwork.Game;

/// <summary>The cabin's two doors and two windows, each opened and closed by its own key and eased to its wanted angle.</summary>
public class Cabin : Behaviour
{
    public const float DoorVolume = 0.7f;

    public Transform? Door_Left;
    public Key keyLeftDoor;
    /// <summary>Opening angle in degrees, about the part's own up axis.</summary>
    public float angelFB_LeftDoor;
    /// <summary>Follow rate of all four parts.</summary>
    public float smooth = 0.3f;
    public Quaternion tRotationLeft_Door = Quaternion.Identity;
    /// <summary>True: the next press opens by the angle; false: it turns back.</summary>
    public bool a = true;

    public Transform? Door_Right;
    public Key keyRightDoor;
    public float angelFB_RightDoor;
    public Quaternion tRotationRight_Door = Quaternion.Identity;
    public bool b = true;

    public Transform? Window_Left;
    public Key keyLeftWindow;
    public float angelFB_LeftWindow;
    public Quaternion tRotationLeft_Window = Quaternion.Identity;
    public bool c = true;

    public Transform? Window_Right;
    public Key keyRightWindow;
    public float angelFB_RightWindow;
    public Quaternion tRotationRight_Window = Quaternion.Identity;
    public bool d = true;

    /// <summary>Found on this object at the first frame.</summary>
    public AudioSource? sound_Door;
    public AudioClip? doorS;

    protected override void Start()
    {
        if (Door_Left != null) tRotationLeft_Door = Door_Left.LocalRotation;
        if (Door_Right != null) tRotationRight_Door = Door_Right.LocalRotation;
        if (Window_Left != null) tRotationLeft_Window = Window_Left.LocalRotation;
        if (Window_Right != null) tRotationRight_Window = Window_Right.LocalRotation;
        sound_Door = GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        Toggle(keyLeftDoor, ref tRotationLeft_Door, angelFB_LeftDoor, ref a);
        Toggle(keyRightDoor, ref tRotationRight_Door, angelFB_RightDoor, ref b);
        Toggle(keyLeftWindow, ref tRotationLeft_Window, angelFB_LeftWindow, ref c);
        Toggle(keyRightWindow, ref tRotationRight_Window, angelFB_RightWindow, ref d);

        var t = smooth * 10f * Time.DeltaTime;
        Follow(Door_Right, tRotationRight_Door, t);
        Follow(Door_Left, tRotationLeft_Door, t);
        Follow(Window_Right, tRotationRight_Window, t);
        Follow(Window_Left, tRotationLeft_Window, t);
    }

    private void Toggle(Key key, ref Quaternion wanted, float angle, ref bool opens)
    {
        if (!Input.GetKeyDown(key)) return;
        wanted *= Rotations.AngleAxis(opens ? angle : -angle, Vectors.Up);
        opens = !opens;
        if (sound_Door != null && doorS != null) sound_Door.PlayOneShot(doorS, DoorVolume);
    }

    private static void Follow(Transform? part, Quaternion wanted, float t)
    {
        if (part != null) part.LocalRotation = Rotations.Lerp(part.LocalRotation, wanted, t);
    }
}
