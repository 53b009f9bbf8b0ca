namespace Com.TavikGamesStudio.Zaltor;

/// <summary>What a segment of a generated path was built from.</summary>
public enum SegmentKind
{
    Origin,
    Plain,
    Raised,
    Jump,
}
