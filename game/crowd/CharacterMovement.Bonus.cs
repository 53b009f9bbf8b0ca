using System.Globalization;
using System.Numerics;
using Com.TavikGamesStudio.Zaltor;
using Com.TavikGamesStudio.Zaltor.Sound;
using Engine;

/// <summary>
/// How the crowd grows and shrinks. An award below 50 goes to the ground; from 50 on, the ground
/// is filled up to <see cref="m_amountBeforeStack"/> first and each further 50 becomes a tower
/// level (one runner on every base runner). A wall strips levels; columns shorter than the wall
/// are lost. Three perfect taps in a row light the fever effect.
/// </summary>
public partial class CharacterMovement
{
    /// <summary>The fixed threshold and divisor of the bonus arithmetic.</summary>
    public const int RunnersPerLevel = 50;

    /// <summary>What adding an award does: base runners to create, then tower levels to add.</summary>
    public readonly record struct AwardPlan(int NewBaseRunners, int NewLevels);

    /// <summary>The bonus arithmetic for an award <paramref name="q"/> with <paramref name="baseRunners"/> on the ground.</summary>
    public static AwardPlan PlanAward(int q, int baseRunners, int amountBeforeStack)
    {
        if (q < RunnersPerLevel)
        {
            return new AwardPlan(Math.Max(q, 0), 0);
        }

        var need = amountBeforeStack - baseRunners;
        if (need <= 0)
        {
            return new AwardPlan(0, q / RunnersPerLevel);
        }

        var r = q - need;
        var levels = r >= RunnersPerLevel ? r / RunnersPerLevel : r >= 21 ? 1 : 0;
        return new AwardPlan(need, levels);
    }

    /// <summary>The bonus step of an accepted tap inside <paramref name="zone"/>.</summary>
    protected internal void BonusStep(Bonus zone)
    {
        var p = CenterMarker.Position;
        var q = zone.GetBonus(p);
        PlatformLog.Info(q.ToString(CultureInfo.InvariantCulture), zone.SceneObject);
        AddRunners(q);
        GameSounds.PlayJoin(q);
        var word = zone.GetWord(p, out var perfect);
        if (word.Length > 0)
        {
            bonusText?.DisplayText(word);
        }

        PerfectSeries(perfect);
    }

    /// <summary>Adds an award of <paramref name="q"/> runners by the bonus arithmetic.</summary>
    protected internal void AddRunners(int q)
    {
        if (q < RunnersPerLevel)
        {
            CreateCharacter(q);
            return;
        }

        var plan = PlanAward(q, _listCharacters.Count, m_amountBeforeStack);
        if (plan.NewBaseRunners > 0)
        {
            PlatformLog.Info("Je dois cr?er " + plan.NewBaseRunners.ToString(CultureInfo.InvariantCulture) + " nouveau perso");
            CreateCharacter(plan.NewBaseRunners);
        }

        CreateNewStack(plan.NewLevels);
    }

    /// <summary>Counts a tap inside a zone toward the fever; a non-perfect tap resets the series.</summary>
    protected internal void PerfectSeries(bool perfect)
    {
        if (!perfect)
        {
            countPerfect = 0;
            KillFever();
            return;
        }

        countPerfect++;
        GameSounds.PlayPerfect(countPerfect);
        if (countPerfect == PerfectToFever)
        {
            Fever();
        }
    }

    /// <summary>Adds <paramref name="count"/> tower levels, one runner on every base runner per level; each level grows 0.2 s after the one before.</summary>
    internal void CreateNewStack(int count)
    {
        for (var s = 0; s < count; s++)
        {
            stackCount++;
            foreach (var b in _listCharacters)
            {
                var r = Pool.Instance!.GetFromPool(m_visualPrefab!, Transform).GetComponent<VisualCharacter>()!;
                r.Transform.LocalPosition = Vector3.Zero;
                r.Transform.Forward = b.Transform.Forward;
                b.AddNewCharaOnStack(r);
                r.SceneObject.Name = "stack stage " + (stackCount + 1).ToString(CultureInfo.InvariantCulture);
                r.Transform.Position = b.Transform.Position + (new Vector3(0f, m_characterHeight, 0f) * b.StackAmount);
                r.Transform.SetParent(b.Transform, true);
                r.Transform.LocalScale = Vector3.Zero;
                r.Transform.DoScale(Vector3.One, 0.2f).SetEase(Ease.OutBack).SetDelay(s * 0.2f);
            }
        }
    }

    /// <summary>Strips <paramref name="count"/> tower levels: the runner at that level becomes the new base; shorter columns die.</summary>
    internal void RemoveStack(int count)
    {
        if (count < 1)
        {
            return;
        }

        GameSounds.PlayWallHit(count, _isVictory);
        // Reused from wall to wall: a wall met by a tower of thousands must not build new collections.
        var survivors = _wallSurvivors;
        var keep = _wallKeep;
        survivors.Clear();
        keep.Clear();
        foreach (var b in _listCharacters)
        {
            if (b.TryGetCharaOnTheStack(count, out var n) && n is not null)
            {
                survivors.Add(n);
                b.TransfertStack(b, count, n);
            }
        }

        _listCharacters.AddRange(survivors);
        keep.UnionWith(survivors);
        for (var i = _listCharacters.Count - 1; i >= 0; i--)
        {
            // Deaths remove entries through LooseCharacter, so the index may run past the end.
            if (i >= _listCharacters.Count)
            {
                continue;
            }

            var c = _listCharacters[i];
            if (!keep.Contains(c))
            {
                var model = c.Transform.ChildCount > 0 ? c.Transform.GetChild(0) : c.Transform;
                c.Death(model.Forward, _isVictory);
            }
        }

        survivors.Clear();
        keep.Clear();
        stackCount -= count;
        if (_listCharacters.Count > 0)
        {
            CenterMarker.DoLocalMove(CenterMarker.LocalPosition + new Vector3(0f, m_characterHeight * count, 0f), 0.3f);
        }
    }

    private readonly List<VisualCharacter> _wallSurvivors = [];
    private readonly HashSet<VisualCharacter> _wallKeep = [];

    /// <summary>Lights the fever effect over the crowd.</summary>
    protected internal void Fever()
    {
        GameSounds.PlayFever();
        // The third perfect word in a row gives way to the fever's own.
        if (m_feverWord.Value is { Length: > 0 } word)
        {
            bonusText?.DisplayText(word);
        }

        if (m_particleFeverPrefab is null)
        {
            return;
        }

        particleFever = m_particleFeverPrefab.Instantiate(null);
        particleFever.Transform.SetParent(Transform, false);
        particleFever.Transform.Position = Transform.Position + new Vector3(0f, 3f, 0f);
    }

    /// <summary>Puts the fever effect out, if it burns.</summary>
    protected internal void KillFever()
    {
        if (particleFever is not null)
        {
            Destroy(particleFever);
            particleFever = null;
        }
    }
}
