using Engine;

/// <summary>
/// The staircase of multiplier tiles at the end of the path. <see cref="SetEnding"/> raises
/// tile k to one runner height per step and gives it its multiplier and colour; the tiles
/// record in <see cref="LastBonus"/> the multiplier of the last one the crowd entered.
/// </summary>
public sealed class BonusTileManager : Behaviour
{
    /// <summary>The live manager; a later one replaces an earlier one.</summary>
    public static BonusTileManager? Instance
    {
        get => State.Instance;
        set => State.Instance = value;
    }

    /// <summary>Multiplier of the last tile the crowd entered; 0 until it reaches one.</summary>
    public int LastBonus;

    public List<Color> Colors = [];
    public List<int> Multiplicators = [];

    /// <summary>The tiles, in climbing order.</summary>
    public List<BonusTile> BonusTiles = [];

    protected override void Awake() => Instance = this;

    /// <summary>Sets every tile up: its height above the staircase's base, multiplier, colour, wall and label.</summary>
    public void SetEnding()
    {
        for (var k = 0; k < BonusTiles.Count; k++)
        {
            var tile = BonusTiles[k];
            var h = CharacterMovement.Instance!.m_characterHeight;
            var p = tile.Transform.LocalPosition;
            tile.Transform.LocalPosition = new System.Numerics.Vector3(p.X, (h * (k + 1)) + 1f, p.Z);
            tile.SetHeightDeath(Multiplicators[k], Colors[k]);
        }
    }

    // The live staircase belongs to the running engine; another engine has its own.
    private static BonusTileManagerState State => EngineContext.Current.Get<BonusTileManagerState>();

    private sealed class BonusTileManagerState
    {
        public BonusTileManager? Instance;
    }
}
