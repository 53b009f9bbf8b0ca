namespace Com.TavikGamesStudio.Zaltor;

/// <summary>A segment of a generated path, in path order, with the template it was built from.</summary>
public sealed record LaidSegment(Platform Platform, SegmentKind Kind);
