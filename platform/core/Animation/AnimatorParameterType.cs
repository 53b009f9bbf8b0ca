namespace Engine;

public enum AnimatorParameterType
{
    Bool,

    /// <summary>A bool that the transition using it sets back to false.</summary>
    Trigger,
    Float,
    Int,
}
