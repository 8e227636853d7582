using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// The floor grinder at work: its discs spin, the Forward and Reverse buttons (on-screen, keys or pad)
/// work the track pedals, the gamepad's left stick holds the four buttons, dust rises and the motor
/// labours while it moves.
/// </summary>
public sealed class GrinderWork : Behaviour
{
    /// <summary>How far the stick goes before it holds a button.</summary>
    public const float StickThreshold = 0.5f;

    /// <summary>Metres a second above which the head raises dust.</summary>
    public const float DustSpeed = 0.25f;

    public VehicleChainRotation? Pedals;
    public Rigidbody? Body;
    public Transform? Discs;
    public ParticleSystem? Dust;
    public AudioSource? Sound;
    public float DiscSpeed = 540f;

    // Which buttons the stick holds now, so it lets go of only what it pressed.
    [NonSerialized] private bool _forward, _reverse, _left, _right;

    protected override void Update()
    {
        Stick();
        if (Pedals != null)
        {
            if (Input.GetButtonDown(MoveMachine.ForwardButton)) Pedals.ForwardDown();
            if (Input.GetButtonUp(MoveMachine.ForwardButton)) Pedals.ForwardUp();
            if (Input.GetButtonDown(MoveMachine.ReverseButton)) Pedals.BackWardDown();
            if (Input.GetButtonUp(MoveMachine.ReverseButton)) Pedals.BackWardUp();
        }
        var dt = Time.DeltaTime;
        if (Discs != null) Discs.Rotate(new Vector3(0f, DiscSpeed * dt, 0f), Space.Self);

        var speed = Body == null ? 0f : Body.Velocity.Length();
        if (Dust != null)
        {
            var working = speed > DustSpeed && Time.TimeScale > 0f;
            if (working && !Dust.IsEmitting) Dust.Play();
            else if (!working && Dust.IsEmitting) Dust.Stop();
        }
        if (Sound != null)
        {
            // Loaded on the floor it drops a little and grinds louder.
            var load = Maths.Clamp01(speed / 1.6f);
            Sound.Pitch = 1f - 0.08f * load;
            Sound.Volume = 0.35f + 0.25f * load;
        }
    }

    protected override void OnDisable()
    {
        Hold(MoveMachine.ForwardButton, ref _forward, false);
        Hold(MoveMachine.ReverseButton, ref _reverse, false);
        Hold(MoveMachine.LeftButton, ref _left, false);
        Hold(MoveMachine.RightButton, ref _right, false);
    }

    private void Stick()
    {
        if (!Input.GamepadConnected) return;
        var x = Input.GetGamepadAxis(GamepadAxis.LeftX);
        var y = -Input.GetGamepadAxis(GamepadAxis.LeftY);
        Hold(MoveMachine.ForwardButton, ref _forward, y > StickThreshold);
        Hold(MoveMachine.ReverseButton, ref _reverse, y < -StickThreshold);
        Hold(MoveMachine.LeftButton, ref _left, x < -StickThreshold);
        Hold(MoveMachine.RightButton, ref _right, x > StickThreshold);
    }

    private void Hold(string button, ref bool held, bool wanted)
    {
        if (held == wanted) return;
        held = wanted;
        World.Input.SetVirtualButton(button, wanted);
    }
}
