namespace Engine;

/// <summary>Which solid boxes a <see cref="NavSurface"/> collects when it rebuilds.</summary>
public enum NavCollectScope
{
    /// <summary>The boxes on the surface's own object and below it in the hierarchy.</summary>
    Children,

    /// <summary>Every box of the active scene.</summary>
    AllInScene,
}
