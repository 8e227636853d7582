namespace Groundwork.Platform;

public enum AnimatorParameterType
{
    Bool,
    /// <summary>A bool that a transition resets when it fires on it.</summary>
    Trigger,
    Float,
    Int,
}
