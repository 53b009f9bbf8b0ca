using Engine;

namespace Com.TavikGameStudio.Gamekit.SkinsColor;

/// <summary>
/// One colour set: the <see cref="SkinColor"/> components of its own scene object, collected
/// when it is created and broadcast in that order by <see cref="ChangeSkin"/>.
/// </summary>
public class Skin : Behaviour
{
    /// <summary>A category label for colours and receivers; matching is by name alone.</summary>
    public enum SKIN_TYPE
    {
        EMPTY = 0,
        PLAYER = 1,
        ENVIRONMENT = 2,
        KILLZONE = 3,
        ENNEMIE_1 = 4,
        ENNEMIE_2 = 5,
        ENNEMIE_3 = 6,
        CUSTOM = 7,
    }

    /// <summary>The palette the colours were authored from (authoring reference only).</summary>
    public ColorPallet? Pallet;

    public List<SkinColor> skinsColor = [];

    protected override void Awake() => FillList();

    /// <summary>Collects the skin colours of this scene object, in component order.</summary>
    public void FillList()
    {
        skinsColor.Clear();
        skinsColor.AddRange(SceneObject.GetComponents<SkinColor>());
    }

    /// <summary>Broadcasts every colour of the skin, in list order.</summary>
    public void ChangeSkin()
    {
        foreach (var color in skinsColor)
        {
            color.ChangeColor();
        }
    }
}
