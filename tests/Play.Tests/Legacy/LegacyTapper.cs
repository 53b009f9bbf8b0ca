using System.Numerics;
using Com.TavikGamesStudio.Zaltor;
using Com.TavikGamesStudio.Zaltor.Autoplay;
using Com.TavikGameStudio.Gamekit.Games;
using Engine;
using Zaltor.Content.Legacy;

namespace Play.Tests.Legacy;

/// <summary>
/// Makes the play taps of a legacy attempt as a test asks, while the session's bot makes only the
/// start and retry taps. By default it taps at each corner in turn, once the crowd's centre has
/// come within <see cref="Ahead"/> of the corner's centre along its heading, as the perfect bot
/// does; a larger distance is an early tap, a negative one a late tap after the crowd passed the
/// corner, and null makes no more taps. With <see cref="Random"/> set it taps at random moments
/// of play instead, <see cref="Gaps"/> apart.
/// </summary>
internal sealed class LegacyTapper : Behaviour
{
    private int _corner;
    private double _next = -1;

    /// <summary>How far before corner k's centre the tap is made, in world units; null: no more taps.</summary>
    public Func<int, float?> Ahead { get; set; } = _ => LegacyAutoplayBot.TapAhead;

    /// <summary>When set, the taps come at random moments drawn from it.</summary>
    public RandomStream? Random { get; set; }

    /// <summary>Least and most game seconds between two random taps.</summary>
    public (float Min, float Max) Gaps { get; set; } = (0.15f, 2f);

    /// <summary>Play taps made so far.</summary>
    public int Taps { get; private set; }

    /// <summary>Converts a tap's timing error in seconds (late when positive) into its distance ahead of the corner's centre.</summary>
    public static float AheadFor(float errorSeconds) => LegacyAutoplayBot.TapAhead - (errorSeconds * LegacyCrowdRoot.CruiseSpeed);

    protected override void Update()
    {
        var controller = PlayerController.Instance;
        if (Game.Instance is not { IsGamePlay: true } || controller?.crowd?.TargetCamera is null)
        {
            return;
        }

        if (Random is { } random)
        {
            if (_next < 0)
            {
                _next = Time.GameTime + random.Range(Gaps.Min, Gaps.Max);
            }
            else if (Time.GameTime >= _next)
            {
                Tap();
                _next += random.Range(Gaps.Min, Gaps.Max);
            }

            return;
        }

        var corners = FindObjectOfType<Com.TavikGamesStudio.Zaltor.Level>()?.intersections;
        if (corners is null || _corner >= corners.Count || Ahead(_corner) is not { } ahead)
        {
            return;
        }

        var zone = corners[_corner].SceneObject.GetComponentInChildren<Bonus>()!;
        var crowd = controller.crowd;
        if (Vector3.Dot(zone.Transform.Position - crowd.TargetCamera.Position, crowd.direction) <= ahead)
        {
            Tap();
            _corner++;
        }
    }

    private void Tap()
    {
        Input.QueueTap();
        Taps++;
    }
}
