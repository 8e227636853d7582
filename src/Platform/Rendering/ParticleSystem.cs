namespace Groundwork.Platform;

/// <summary>
/// A particle emitter (dust, dirt, water, cement): it emits at a rate and in bursts from its shape for
/// <see cref="Duration"/> seconds (over and over when looping), and moves, colours and sizes each
/// particle over its lifetime. Simulated here in scaled time; the backend draws <see cref="Particles"/>.
/// </summary>
/// <remarks>
/// <see cref="Play"/> starts emitting (a stopped emitter starts its cycle over); <see cref="Stop"/> ends
/// emission at once and lets the living particles fade out. <see cref="IsPlaying"/> is true from Play
/// until Stop, or, when not looping, until the cycle is over and the last particle has died. With
/// <see cref="PlayOnAwake"/> it plays each time its object becomes active; deactivating clears it.
/// Particles are pooled: nothing is allocated once it has played.
/// </remarks>
public sealed class ParticleSystem : Behaviour
{
    public float Duration = 5f;
    public bool Looping = true;
    public bool PlayOnAwake = true;

    public FloatRange StartLifetime = 2f;
    public FloatRange StartSpeed = 2f;
    public FloatRange StartSize = 0.3f;
    public Color StartColor = Color.White;

    /// <summary>The colour a particle fades to by the end of its life.</summary>
    public Color EndColor = new(1f, 1f, 1f, 0f);

    /// <summary>Size at the end of life as a multiple of the start size.</summary>
    public float EndSizeFactor = 1f;

    /// <summary>Multiple of the 9.81 m/s² pull downwards.</summary>
    public float GravityModifier;

    /// <summary>Fraction of the speed lost per second.</summary>
    public float Drag;

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate = 10f;

    public ParticleBurst[] Bursts = [];

    public int MaxParticles = 1000;

    public ParticleShape Shape = ParticleShape.Cone;

    /// <summary>Half-angle of the cone, in degrees.</summary>
    public float ShapeAngle = 25f;

    public float ShapeRadius = 0.5f;
    public Vector3 ShapeBoxSize = Vector3.One;
    public ParticleSpace SimulationSpace = ParticleSpace.World;

    /// <summary>The picture of one particle; null draws a soft dot.</summary>
    public Texture? Texture;

    public MaterialBlend Blend = MaterialBlend.Transparent;

    [NonSerialized] private Particle[] _particles = [];
    [NonSerialized] private int _count;
    [NonSerialized] private float _time;
    [NonSerialized] private float _emitCarry;
    [NonSerialized] private bool _playing;
    [NonSerialized] private bool _emitting;
    [NonSerialized] private RandomSource? _random;

    public bool IsPlaying => _playing;

    public bool IsEmitting => _emitting;

    /// <summary>Living particles.</summary>
    public int ParticleCount => _count;

    /// <summary>Playing or still showing particles.</summary>
    public bool IsAlive => _playing || _count > 0;

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => _time;

    /// <summary>The living particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public void Play(bool withChildren = true)
    {
        if (!_playing)
        {
            World.Changes++;
            _time = 0f;
            _emitCarry = 0f;
            Prepare();
        }
        _playing = true;
        _emitting = true;
        if (withChildren) ForChildren(static p => p.Play(false));
    }

    public void Stop(bool withChildren = true, bool clear = false)
    {
        _playing = false;
        _emitting = false;
        if (clear) _count = 0;
        if (withChildren) ForChildren(clear ? static p => p.Stop(false, true) : static p => p.Stop(false));
    }

    public void Clear(bool withChildren = true)
    {
        _count = 0;
        if (withChildren) ForChildren(static p => p.Clear(false));
    }

    /// <summary>Emits <paramref name="count"/> particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        Prepare();
        for (var i = 0; i < count; i++) Spawn();
    }

    protected override void Awake() => _random = new RandomSource(World.Random.Range(1, int.MaxValue));

    protected override void OnEnable()
    {
        World.GetSystem<ParticleSimulation>().Emitters.Add(this);
        if (PlayOnAwake) Play(withChildren: false);
    }

    protected override void OnDisable()
    {
        Stop(withChildren: false, clear: true);
        World.GetSystem<ParticleSimulation>().Emitters.Remove(this);
    }

    /// <summary>Advances by <paramref name="dt"/> scaled seconds. The simulation system calls it each frame.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        if (_emitting) EmitOver(dt);
        var gravity = 9.81f * GravityModifier * dt;
        var keep = MathF.Max(0f, 1f - Drag * dt);
        var local = SimulationSpace == ParticleSpace.Local;
        var matrix = local ? Transform.LocalToWorld : Matrix4x4.Identity;
        var gravityLocal = local ? Vector3.Transform(new Vector3(0f, -gravity, 0f), Quaternion.Inverse(Transform.Rotation)) : Vector3.Zero;
        for (var i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            if (local)
            {
                p.Velocity = (p.Velocity + gravityLocal) * keep;
                p.Local += p.Velocity * dt;
                p.Position = Vector3.Transform(p.Local, matrix);
            }
            else
            {
                p.Velocity.Y -= gravity;
                p.Velocity *= keep;
                p.Position += p.Velocity * dt;
            }
            var t = p.Age / p.Lifetime;
            p.Color = Color.Lerp(StartColor, EndColor, t);
            p.Size = p.StartSize * Maths.LerpUnclamped(1f, EndSizeFactor, t);
        }
        if (_playing && !_emitting && !Looping && _count == 0) _playing = false;
    }

    private void EmitOver(float dt)
    {
        var duration = MathF.Max(Duration, 1e-3f);
        var remaining = dt;
        while (remaining > 0f && _emitting)
        {
            var step = Looping ? MathF.Min(remaining, duration - _time) : MathF.Min(remaining, MathF.Max(0f, duration - _time));
            var from = _time;
            _time += step;
            remaining -= step;
            _emitCarry += EmissionRate * step;
            var whole = (int)_emitCarry;
            _emitCarry -= whole;
            for (var i = 0; i < whole; i++) Spawn();
            foreach (var burst in Bursts)
                if (burst.Time >= from && burst.Time < _time)
                    for (var i = 0; i < burst.Count; i++) Spawn();
            if (_time >= duration - 1e-6f)
            {
                if (Looping) _time = 0f;
                else
                {
                    _time = duration;
                    _emitting = false;
                }
            }
            if (step <= 0f) break;
        }
    }

    private void Prepare()
    {
        var capacity = Math.Clamp(MaxParticles, 1, 100_000);
        if (_particles.Length != capacity)
        {
            Array.Resize(ref _particles, capacity);
            _count = Math.Min(_count, capacity);
        }
        _random ??= new RandomSource(World.Random.Range(1, int.MaxValue));
    }

    private void Spawn()
    {
        if (_count >= _particles.Length) return;
        var r = _random!;
        Vector3 position, direction;
        switch (Shape)
        {
            case ParticleShape.Cone:
            {
                var disc = r.InsideUnitCircle();
                position = new Vector3(disc.X, 0f, disc.Y) * ShapeRadius;
                var spread = MathF.Tan(Maths.Clamp(ShapeAngle, 0f, 89f) * Maths.Deg2Rad);
                direction = Vector3.Normalize(new Vector3(disc.X * spread, 1f, disc.Y * spread));
                break;
            }
            case ParticleShape.Sphere:
            case ParticleShape.Hemisphere:
            {
                direction = r.OnUnitSphere();
                if (Shape == ParticleShape.Hemisphere) direction.Y = MathF.Abs(direction.Y);
                position = direction * (ShapeRadius * MathF.Cbrt(r.Value));
                break;
            }
            case ParticleShape.Box:
                position = new Vector3(r.Range(-0.5f, 0.5f), r.Range(-0.5f, 0.5f), r.Range(-0.5f, 0.5f)) * ShapeBoxSize;
                direction = Vectors.Up;
                break;
            default:
                position = Vector3.Zero;
                direction = Vectors.Up;
                break;
        }
        ref var p = ref _particles[_count++];
        var speed = StartSpeed.Pick(r);
        p.Age = 0f;
        p.Lifetime = MathF.Max(StartLifetime.Pick(r), 1e-3f);
        p.StartSize = StartSize.Pick(r);
        p.Size = p.StartSize;
        p.Color = StartColor;
        if (SimulationSpace == ParticleSpace.Local)
        {
            p.Local = position;
            p.Velocity = direction * speed;
            p.Position = Transform.TransformPoint(position);
        }
        else
        {
            p.Local = Vector3.Zero;
            p.Position = Transform.TransformPoint(position);
            p.Velocity = Vector3.Transform(direction, Transform.Rotation) * speed;
        }
    }

    private void ForChildren(Action<ParticleSystem> action)
    {
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i].SceneObject, action);

        static void Visit(SceneObject o, Action<ParticleSystem> action)
        {
            var components = o.ComponentList;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is ParticleSystem p && !p.DestroyedFlag && p.IsActiveAndEnabled) action(p);
            var children = o.Transform.Children;
            for (var i = 0; i < children.Count; i++) Visit(children[i].SceneObject, action);
        }
    }
}
