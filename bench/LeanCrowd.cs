using System.Diagnostics;
using System.Numerics;

namespace Zaltor.Bench;

/// <summary>
/// The crowd's per-runner work of one frame written as plain arrays, the floor the game's
/// headless frame is measured against: every runner moves toward its formation slot at most
/// the crowd's speed allows, the ground runners test themselves against a few static trigger
/// volumes, each tower level's sway is worked out once and written to its runners with their
/// column's yaw, and every runner's pose time and pose vector advance.
/// </summary>
internal static class LeanCrowd
{
    private const int Ground = 50;
    private const int Frames = 400;
    private const float Dt = 1f / 60f;
    private const float Speed = 10f;

    /// <summary>The median time of one frame with <paramref name="count"/> runners, in milliseconds.</summary>
    public static double MedianFrameMs(int count)
    {
        var crowd = new Arrays(count);
        for (var i = 0; i < 60; i++)
        {
            crowd.Frame(i * Dt);
        }

        var times = new double[Frames];
        var clock = new Stopwatch();
        for (var f = 0; f < Frames; f++)
        {
            clock.Restart();
            crowd.Frame((60 + f) * Dt);
            times[f] = clock.Elapsed.TotalMilliseconds;
        }

        Array.Sort(times);
        return times[Frames / 2];
    }

    private sealed class Arrays
    {
        private readonly int _count;
        private readonly int _levels;
        private readonly Vector3[] _position;
        private readonly Vector3[] _slot;
        private readonly int[] _level;
        private readonly int[] _column;
        private readonly float[] _poseTime;
        private readonly Vector4[] _pose;
        private readonly Vector3[] _modelOffset;
        private readonly Quaternion[] _modelRotation;
        private readonly Vector3[] _levelOffset;
        private readonly Quaternion[] _levelTilt;
        private readonly float[] _columnYaw;
        private readonly (Vector3 Min, Vector3 Max)[] _volumes;
        private Vector3 _root;
        public int Hits;

        public Arrays(int count)
        {
            _count = count;
            _levels = (count + Ground - 1) / Ground;
            _position = new Vector3[count];
            _slot = new Vector3[count];
            _level = new int[count];
            _column = new int[count];
            _poseTime = new float[count];
            _pose = new Vector4[count];
            _modelOffset = new Vector3[count];
            _modelRotation = new Quaternion[count];
            _levelOffset = new Vector3[_levels];
            _levelTilt = new Quaternion[_levels];
            _columnYaw = new float[Ground];
            for (var i = 0; i < count; i++)
            {
                _column[i] = i % Ground;
                _level[i] = i / Ground;
                _slot[i] = new Vector3((_column[i] % 10 * 0.4f) - 2f, _level[i], (_column[i] / 10 * 0.4f) - 1f);
                _position[i] = _slot[i] + new Vector3(Scatter(i) - 0.5f, 0f, Scatter(i + count) - 0.5f);
                _poseTime[i] = Scatter(i + (2 * count));
            }

            _volumes = new (Vector3, Vector3)[8];
            for (var v = 0; v < _volumes.Length; v++)
            {
                var z = 20f + (v * 15f);
                _volumes[v] = (new Vector3(-3f, 0f, z), new Vector3(3f, 2f, z + 1f));
            }
        }

        // A fixed scatter in 0..1, the same on every run.
        private static float Scatter(int i) => (uint)(i * 2654435761u) / (float)uint.MaxValue;

        public void Frame(float time)
        {
            _root += new Vector3(0f, 0f, Speed * Dt);
            for (var c = 0; c < Ground; c++)
            {
                _columnYaw[c] = MathF.Sin(time * 0.1f) * 0.1f;
            }

            for (var l = 1; l < _levels; l++)
            {
                var a = new Vector3(MathF.Sin(0.55f * time * MathF.Tau), 0f, MathF.Sin(0.4f * (time + 0.37f) * MathF.Tau));
                var o = l * l * new Vector3(0.012f, 0f, 0.008f) * a;
                _levelOffset[l] = o;
                _levelTilt[l] = Quaternion.CreateFromYawPitchRoll(0f, o.Z * 12f * MathF.PI / 180f, -o.X * 12f * MathF.PI / 180f);
            }

            var step = Speed * Dt;
            var hits = 0;
            for (var i = 0; i < _count; i++)
            {
                var level = _level[i];
                if (level == 0)
                {
                    // The formation slot, reached at the crowd's speed at most.
                    var target = _root + _slot[i];
                    var d = target - _position[i];
                    var len = d.Length();
                    _position[i] = len <= step || len < 1e-6f ? target : _position[i] + (d * (step / len));
                    var p = _position[i];
                    foreach (var (min, max) in _volumes)
                    {
                        if (p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z)
                        {
                            hits++;
                        }
                    }
                }
                else
                {
                    _position[i] = _position[_column[i]] + new Vector3(0f, level, 0f);
                    _modelOffset[i] = _levelOffset[level];
                    _modelRotation[i] = _levelTilt[level] * Quaternion.CreateFromAxisAngle(Vector3.UnitY, _columnYaw[_column[i]]);
                }

                var t = _poseTime[i] + Dt;
                _poseTime[i] = t;
                _pose[i] = new Vector4(t / 0.45f * MathF.Tau % MathF.Tau, 0f, 0f, 0f);
            }

            Hits += hits;
        }
    }
}
