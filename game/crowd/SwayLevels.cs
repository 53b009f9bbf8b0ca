using System.Numerics;
using Engine;

namespace Com.TavikGamesStudio.Zaltor.Rework;

/// <summary>
/// The sway of a tower level depends only on the level, the game clock and the sway settings,
/// not on the runner: a table computes each level's offset and tilt once per frame for all the
/// runners whose settings are the same (the runners of one template share one table), and the
/// runners of that level read the result. A table keeps its own copy of the settings and curve.
/// </summary>
internal sealed class SwayLevels
{
    private readonly AnimationCurve _curve;
    private readonly Vector3 _strength;
    private readonly Vector3 _offsetTime;
    private readonly Vector3 _playrate;
    private readonly float _rotationStrength;
    private Vector3[] _offsets = new Vector3[64];
    private Quaternion[] _tilts = new Quaternion[64];
    private int[] _computedIn = new int[64];
    private double _time = double.NaN;
    private int _generation;

    private SwayLevels(BlendTower sway, AnimationCurve curve)
    {
        // Its own copy, so that no later edit of a runner's curve changes what the table holds.
        _curve = new AnimationCurve(curve.Keys) { PreWrapMode = curve.PreWrapMode, PostWrapMode = curve.PostWrapMode };
        _strength = sway.DirectionStrength;
        _offsetTime = sway.offsetTime;
        _playrate = sway.playrate;
        _rotationStrength = sway.rotationStrength;
    }

    /// <summary>The table for the settings of <paramref name="sway"/>; null without a curve.</summary>
    public static SwayLevels? For(BlendTower sway)
    {
        if (sway.movementCurve is not { } curve)
        {
            return null;
        }

        var tables = EngineContext.Current.Get<SwayTables>().Tables;
        foreach (var table in tables)
        {
            if (table._strength == sway.DirectionStrength && table._offsetTime == sway.offsetTime && table._playrate == sway.playrate
                && table._rotationStrength == sway.rotationStrength && table._curve.HasSameShape(curve))
            {
                return table;
            }
        }

        var made = new SwayLevels(sway, curve);
        tables.Add(made);
        return made;
    }

    /// <summary>The model's offset and tilt for <paramref name="level"/> at game time <paramref name="time"/>.</summary>
    public void Get(int level, double time, out Vector3 offset, out Quaternion tilt)
    {
        if (time != _time)
        {
            _time = time;
            _generation++;
        }

        if (level >= _offsets.Length)
        {
            var size = Math.Max(level + 1, _offsets.Length * 2);
            Array.Resize(ref _offsets, size);
            Array.Resize(ref _tilts, size);
            Array.Resize(ref _computedIn, size);
        }

        if (_computedIn[level] != _generation)
        {
            // Reduced motion calms every tower alike; the tilt follows the smaller offset.
            var o = BlendTower.SwayOffset(_curve, _strength, _offsetTime, _playrate, level, (float)time) * Motion.SwayScale;
            _offsets[level] = o;
            _tilts[level] = BlendTower.Tilt(o, _rotationStrength);
            _computedIn[level] = _generation;
        }

        offset = _offsets[level];
        tilt = _tilts[level];
    }

    // The tables of the running engine: each keeps the clock it last computed for, and another
    // engine's clock is not that one.
    private sealed class SwayTables
    {
        public readonly List<SwayLevels> Tables = [];
    }
}
