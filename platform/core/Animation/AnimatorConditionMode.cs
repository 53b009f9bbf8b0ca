namespace Engine;

public enum AnimatorConditionMode
{
    /// <summary>The bool is true.</summary>
    If,

    /// <summary>The bool is false.</summary>
    IfNot,

    /// <summary>The trigger is set; taking the transition resets it.</summary>
    Trigger,

    /// <summary>The float or int is strictly above the threshold.</summary>
    Greater,

    /// <summary>The float or int is strictly below the threshold.</summary>
    Less,

    /// <summary>The int equals the threshold.</summary>
    Equals,

    /// <summary>The int differs from the threshold.</summary>
    NotEqual,
}
