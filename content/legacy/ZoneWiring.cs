using Com.TavikGamesStudio.Zaltor;
using Engine;

namespace Zaltor.Content.Legacy;

/// <summary>Once the level is laid (its corners exist from the generator's first frame on), puts a reporter on every bonus zone.</summary>
public sealed class ZoneWiring : Behaviour
{
    protected override void Start() => ZoneReporter.EquipAll();
}
