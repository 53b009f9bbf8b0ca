using System.Collections;
using System.Numerics;
using Com.TavikGameStudio.Gamekit.Games.Level;
using Engine;

namespace Com.TavikGamesStudio.Zaltor;

/// <summary>
/// Builds the level of the scene: a hand-made template for the first level numbers, otherwise
/// a path generated from the level number. The shared random generator is seeded with the
/// level number at creation, the path is laid before the first frame, and the navigation
/// surface of the start area is rebuilt one frame later. The fields are the scene's settings;
/// the scene builder fills them.
/// </summary>
public sealed class Level : Behaviour
{
    /// <summary>Hand-made levels: entry k is played at level index k. May be empty.</summary>
    public Template[] levelPrefabs = [];

    /// <summary>Generate every level, even where a hand-made one exists.</summary>
    public bool skipTutorialLevels;

    /// <summary>The start area of generated levels; it carries the navigation surface.</summary>
    public Transform? startPlatform;

    /// <summary>The platform the path grows from, facing +z; after the build, the last segment.</summary>
    public Platform? OriginPlatform;

    public Template? simplePlateformPrefab;
    public Template? verticalityPlatformPrefab;
    public Template? intersectionPrefab;
    public Template? jumpPrefab;
    public Template? endPrefab;

    /// <summary>Shortest (x) and longest (y) plain platform of this level.</summary>
    public Vector2 platformLength;

    /// <summary>Chance that a flat slot becomes a jump platform.</summary>
    public float jumpPlatformRate = 0.2f;

    /// <summary>Number of corners of the generated path.</summary>
    public int countTurn = 5;

    /// <summary>Height of slot i, the platform after corner i, in runner heights (0 or 2).</summary>
    public List<int> verticalityPlatform = [];

    /// <summary>The generated corners in path order.</summary>
    public List<Transform> intersections = [];

    /// <summary>Width of a corner; half of it lies between a corner's centre and its segments.</summary>
    public float platformSize = 5f;

    /// <summary>Number of hand-made levels, taken when the level is built.</summary>
    public int levelCount;

    /// <summary>Height of one runner, read from the crowd when the path is built.</summary>
    public float characterSize = 1f;

    private readonly List<LaidSegment> _segments = [];

    /// <summary>The generated path's segments in path order, the origin platform first; empty for hand-made levels.</summary>
    public IReadOnlyList<LaidSegment> Segments => _segments;

    /// <summary>The unregistered corner that turns a sideways last segment forward, if one was needed.</summary>
    public Transform? ExtraCorner { get; private set; }

    /// <summary>The end piece of a generated path.</summary>
    public Transform? EndPiece { get; private set; }

    /// <summary>The difficulty the path was generated at (level number + 1 − hand-made levels, see <see cref="DifficultyFor"/>).</summary>
    public int Difficulty { get; private set; }

    /// <summary>True when the scene shows a hand-made level instead of a generated path.</summary>
    public bool IsHandMade { get; private set; }

    /// <summary>The copy of the hand-made template, when one was placed.</summary>
    public SceneObject? HandMadeLevel { get; private set; }

    protected override void Awake() => SharedRandom.InitState(LevelManager.Level);

    protected override void Start()
    {
        levelCount = levelPrefabs.Length;
        var level = LevelManager.Level;

        // A stored index below zero (a damaged or hand-edited store) has no hand-made level: it
        // plays a generated level of the lowest difficulty, seeded with that index.
        if (level < 0 || level > levelCount - 1 || skipTutorialLevels)
        {
            startPlatform!.SceneObject.SetActive(true);
            OriginPlatform!.SceneObject.SetActive(true);
            CreateLevel();
        }
        else
        {
            IsHandMade = true;
            startPlatform!.SceneObject.SetActive(false);
            OriginPlatform!.SceneObject.SetActive(false);
            var template = levelPrefabs[level];
            HandMadeLevel = Instantiate(template);
            // Our search lists zones in creation order, which is path order for a template
            // that builds its corners from the start onwards.
            var camera = FollowCamera.Instance!;
            foreach (var zone in FindObjectsOfType<Bonus>())
            {
                camera.Intersections.Add(zone.Transform.Parent!);
            }
        }

        BonusTileManager.Instance!.SetEnding();
    }

    private void SetupLevelDifficulty()
    {
        Difficulty = DifficultyFor(LevelManager.Level, levelCount);
        var row = LevelDifficulty.For(Difficulty);
        countTurn = row.CountTurn;
        platformLength = row.PlatformLength;
        jumpPlatformRate = row.JumpPlatformRate;
    }

    /// <summary>
    /// The difficulty of level index <paramref name="level"/> after <paramref name="handMadeLevels"/>
    /// hand-made ones (index + 1 − hand-made levels), held within the range of an int so that
    /// the extreme indices read as the easiest and the hardest rows instead of wrapping round.
    /// </summary>
    public static int DifficultyFor(int level, int handMadeLevels) =>
        (int)Math.Clamp((long)level + 1 - handMadeLevels, int.MinValue, int.MaxValue);

    private void SetupVerticalityDifficulty()
    {
        var multipliers = new List<int>(countTurn);
        for (var k = 0; k < countTurn; k++)
        {
            multipliers.Add(intersections[k].SceneObject.GetComponentInChildren<Bonus>()!.multiplier);
        }

        verticalityPlatform.AddRange(LevelDifficulty.RaisedSlots(multipliers));
    }

    private void CreateLevel()
    {
        characterSize = FindObjectOfType<CharacterMovement>()!.m_characterHeight;
        var dir = Vector3.Zero;
        var lift = Vector3.Zero;
        SetupLevelDifficulty();
        for (var i = 0; i < countTurn; i++)
        {
            intersections.Add(Instantiate(intersectionPrefab!, Transform).Transform);
        }

        SetupVerticalityDifficulty();
        var camera = FollowCamera.Instance!;
        _segments.Add(new LaidSegment(OriginPlatform!, SegmentKind.Origin));
        for (var i = 0; i < countTurn; i++)
        {
            var previous = OriginPlatform!;
            var corner = intersections[i];
            corner.Position = CornerAfter(previous, lift);
            lift = Vector3.Zero;
            camera.Intersections.Add(corner);
            dir = TurnCorner(corner, previous.Transform.Forward, dir);

            Platform next;
            SegmentKind kind;
            if (verticalityPlatform[i] == 0 && SharedRandom.Range(0f, 1f) <= jumpPlatformRate)
            {
                next = Instantiate(jumpPrefab!, Transform).GetComponent<Platform>()!;
                kind = SegmentKind.Jump;
            }
            else if (verticalityPlatform[i] >= 1)
            {
                next = Instantiate(verticalityPlatformPrefab!, Transform).GetComponent<Platform>()!;
                next.SetHeight(characterSize * verticalityPlatform[i]);
                lift += new Vector3(0f, next.Height, 0f);
                kind = SegmentKind.Raised;
            }
            else
            {
                next = Instantiate(simplePlateformPrefab!, Transform).GetComponent<Platform>()!;
                next.SetLength(SharedRandom.Range(platformLength.X, platformLength.Y));
                kind = SegmentKind.Plain;
            }

            next.Transform.Position = corner.Position + (dir * (platformSize * 0.5f));
            next.Transform.LookAt(next.Transform.Position + dir);
            foreach (var platform in previous.SceneObject.GetComponents<Platform>())
            {
                platform.nextDirection = dir;
            }

            OriginPlatform = next;
            _segments.Add(new LaidSegment(next, kind));
        }

        var end = Instantiate(endPrefab!, Transform).Transform;
        EndPiece = end;
        var last = OriginPlatform!;
        if (!Headings.Same(last.Transform.Forward, Headings.Forward))
        {
            var extra = Instantiate(intersectionPrefab!, Transform).Transform;
            ExtraCorner = extra;
            extra.Position = CornerAfter(last, lift);
            dir = TurnCorner(extra, last.Transform.Forward, dir);
            end.Position = extra.Position + (dir * (platformSize * 0.5f));
        }
        else
        {
            end.Position = last.Transform.Position + lift + (dir * last.length);
        }

        last.SceneObject.GetComponent<Platform>()!.nextDirection = dir;
        StartRoutine(C_WaitFrame());
    }

    private Vector3 CornerAfter(Platform previous, Vector3 lift) =>
        previous.Transform.Position + lift + (previous.Transform.Forward * (previous.length + (platformSize * 0.5f)));

    /// <summary>
    /// Turns a corner so its two open sides join the incoming heading to the outgoing one, and
    /// returns the outgoing heading: after a forward segment the side is drawn (right at 0.5
    /// or more), after a sideways one the path turns forward again.
    /// </summary>
    private static Vector3 TurnCorner(Transform corner, Vector3 incoming, Vector3 dir)
    {
        if (Headings.Same(incoming, Headings.Forward))
        {
            var right = SharedRandom.Range(0f, 1f) >= 0.5f;
            Yaw(corner, right ? 0f : 90f);
            return right ? Headings.Right : Headings.Left;
        }

        if (Headings.Same(incoming, Headings.Right))
        {
            Yaw(corner, 180f);
            return Headings.Forward;
        }

        if (Headings.Same(incoming, Headings.Left))
        {
            Yaw(corner, -90f);
            return Headings.Forward;
        }

        return dir;
    }

    private static void Yaw(Transform t, float degrees) =>
        t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f) * t.Rotation;

    /// <summary>Waits one frame, then rebuilds the start area's navigation surface over the new path.</summary>
    private IEnumerator C_WaitFrame()
    {
        yield return null;
        startPlatform!.SceneObject.GetComponent<NavSurface>()!.UpdateNavMesh();
    }
}
