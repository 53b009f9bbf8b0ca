namespace Engine;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: a value at a time, with the slopes (value per
/// second) the curve leaves it with and arrives at it with. An infinite tangent on either side
/// of a span makes the span a step: it holds the earlier key's value up to the later key.
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
