using System.Collections;

namespace Groundwork.Platform;

/// <summary>A component that can be enabled and disabled, run sequences (coroutines) and delayed calls.</summary>
/// <remarks>
/// Deactivating the object stops its sequences; disabling the behaviour does not. Delayed calls keep
/// running while it is disabled or inactive; only cancelling or destroying stops them.
/// </remarks>
public abstract class Behaviour : Component
{
    internal bool EnabledFlag = true;

    public bool Enabled
    {
        get => EnabledFlag;
        set
        {
            if (EnabledFlag == value) return;
            EnabledFlag = value;
            if (OwnerObject is not null) World.Lifecycle.RefreshEnabled(this);
        }
    }

    public override bool IsEnabledSelf => EnabledFlag;

    public Input Input => World.Input;

    // ---- sequences ----

    public Coroutine StartCoroutine(IEnumerator routine) => World.Scheduler.Start(this, routine, null);

    /// <summary>Starts the parameterless sequence method of that name (returning IEnumerator).</summary>
    public Coroutine StartCoroutine(string methodName) => World.Scheduler.StartByName(this, methodName);

    public void StopCoroutine(Coroutine? routine) => World.Scheduler.Stop(this, routine);

    public void StopCoroutine(IEnumerator routine) => World.Scheduler.Stop(this, routine);

    public void StopCoroutine(string methodName) => World.Scheduler.Stop(this, methodName);

    public void StopAllCoroutines() => World.Scheduler.StopAll(this);

    // ---- delayed calls by name ----

    /// <summary>Calls the parameterless operation <paramref name="methodName"/> after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Invoke(string methodName, float delay) => World.Scheduler.Invoke(this, methodName, delay, -1f);

    /// <summary>Calls the operation after <paramref name="delay"/>, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        World.Scheduler.Invoke(this, methodName, delay, repeatRate);

    public void CancelInvoke() => World.Scheduler.CancelInvoke(this, null);

    public void CancelInvoke(string methodName) => World.Scheduler.CancelInvoke(this, methodName);

    public bool IsInvoking() => World.Scheduler.IsInvoking(this, null);

    public bool IsInvoking(string methodName) => World.Scheduler.IsInvoking(this, methodName);
}
