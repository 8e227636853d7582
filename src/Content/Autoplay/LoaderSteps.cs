using Groundwork.Game;

namespace Groundwork.Content;

/// <summary>
/// Steps for the backhoe loader's rear arm, for any loader level's driver: send the bucket to a swing,
/// reach and height from the swing post, dig a load from a heap, empty it over a place, fold the arm.
/// </summary>
/// <remarks>The arm is steered by the bucket's measured place (<see cref="LoaderView"/>) towards where it is sent, through <see cref="LoaderHands"/>.</remarks>
internal sealed class LoaderSteps(ScriptedInput input)
{
    private const float SwingTolerance = 1f;
    private const float PlaceTolerance = 0.12f;

    private LoaderView? _loader;

    public LoaderHands Hands { get; } = new(input);

    /// <summary>The loader being driven, measured; null until a loader is driven.</summary>
    public LoaderView? View(StepContext c)
    {
        var vehicle = c.Vehicle;
        if (vehicle == null || vehicle.GetComponent<InputHandler>() == null) return null;
        if (_loader == null || !ReferenceEquals(_loader.Root.SceneObject, vehicle)) _loader = new LoaderView(vehicle);
        return _loader;
    }

    /// <summary>
    /// Sends the bucket over <paramref name="place"/> at <paramref name="height"/> over the ground; done when
    /// <paramref name="stopWhen"/> holds, or (with <paramref name="stopOnArrival"/>) once the bucket is there.
    /// </summary>
    public Step BucketOver(string name, Func<StepContext, Vector3?> place, float height, Func<LoaderView, bool> stopWhen,
        bool stopOnArrival, float limit = 15f) =>
        new FuncStep(name, limit, c =>
        {
            var loader = View(c);
            if (loader == null) return false;
            if (stopWhen(loader))
            {
                Hands.Rest();
                return true;
            }
            if (place(c) is not { } at)
            {
                Hands.Rest();
                return false;
            }
            var (swing, reach) = loader.FromPost(at);
            return ArmTo(loader, swing, reach, height) && stopOnArrival;
        }, end: _ => Hands.Rest());

    /// <summary>Holds the arm still until <paramref name="done"/> holds (a dig or a pour playing out).</summary>
    public Step Still(string name, Func<StepContext, LoaderView, bool> done, float limit = 8f) => new FuncStep(name, limit, c =>
    {
        Hands.Rest();
        var loader = View(c);
        return loader != null && done(c, loader);
    });

    /// <summary>Folds the arm (swing straight back, boom and dipper to rest) each frame, as a step's companion while driving.</summary>
    public void Tuck(StepContext c)
    {
        var loader = View(c);
        if (loader == null) return;
        var arm = loader.Arm;
        Hands.Swing = Towards(-loader.SwingAngle, SwingTolerance, 6f);
        Hands.Boom = Towards(-Maths.DeltaAngle(0f, arm.myRotation_Arrow2.X), 1f, 6f);
        Hands.Dipper = Towards(-Maths.DeltaAngle(0f, arm.myRotation_Arrow3.X), 1f, 6f);
    }

    /// <summary>Holds the arm's keys at the given shares for <paramref name="seconds"/> of real time.</summary>
    public Step Hold(string name, float boom = 0f, float dipper = 0f, float swing = 0f, float seconds = 0.5f) =>
        new FuncStep(name, seconds + 1f, c =>
        {
            if (c.StepTime >= seconds)
            {
                Hands.Rest();
                return true;
            }
            (Hands.Boom, Hands.Dipper, Hands.Swing) = (boom, dipper, swing);
            return false;
        }, end: _ => Hands.Rest());

    /// <summary>Folds the arm (swing straight back, boom and dipper to rest) and holds still once it is folded.</summary>
    public Step Fold(string name, float limit = 10f) => new FuncStep(name, limit, c =>
    {
        var loader = View(c);
        if (loader == null) return false;
        Tuck(c);
        var arm = loader.Arm;
        var folded = MathF.Abs(loader.SwingAngle) <= SwingTolerance && MathF.Abs(Maths.DeltaAngle(0f, arm.myRotation_Arrow2.X)) <= 1f &&
                     MathF.Abs(Maths.DeltaAngle(0f, arm.myRotation_Arrow3.X)) <= 1f;
        if (folded) Hands.Rest();
        return folded;
    }, end: _ => Hands.Rest());

    /// <summary>Moves the arm towards a swing and a place of the bucket; true once it is there.</summary>
    private bool ArmTo(LoaderView loader, float swing, float reach, float height)
    {
        var swingError = swing - loader.SwingAngle;
        var (r, h) = loader.BucketPlace;
        Hands.Swing = Towards(swingError, SwingTolerance, 6f);
        Hands.Dipper = Towards(reach - r, PlaceTolerance * 0.6f, 0.5f);
        Hands.Boom = Towards(height - h, PlaceTolerance * 0.6f, 0.5f);
        return MathF.Abs(swingError) <= SwingTolerance && MathF.Abs(reach - r) <= PlaceTolerance && MathF.Abs(height - h) <= PlaceTolerance;
    }

    /// <summary>A share of full towards an error: none within the dead band, full from <paramref name="full"/> on.</summary>
    private static float Towards(float error, float deadBand, float full)
    {
        if (MathF.Abs(error) <= deadBand) return 0f;
        return MathF.Sign(error) * Maths.Clamp(MathF.Abs(error) / full, 0.3f, 1f);
    }
}
