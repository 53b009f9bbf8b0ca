using Com.TavikGameStudio.Gamekit.SkinsColor;
using Engine;

namespace Com.TavikGamesStudio.Zaltor.Looks;

/// <summary>
/// One shared runner material per look, so the instanced runners batch by look: "_Color" the
/// body, "_AccentColor" the accessory and trims, "_Accessory" the accessory's number (see
/// <see cref="RunnerAccessory"/>), with the cel shading's highlight and shadow of the world's
/// materials. The level's skins never write into these: they colour the world, the look the runners.
/// </summary>
public static class LookMaterials
{
    public const string AccentColorProperty = "_AccentColor";
    public const string AccessoryProperty = "_Accessory";

    /// <summary>The material every runner wearing <paramref name="look"/> shares.</summary>
    public static Material For(RunnerLook look)
    {
        var state = State;
        lock (state.ById)
        {
            if (!state.ById.TryGetValue(look.Id, out var material))
            {
                material = new Material(ShaderKind.Toon, "Runner " + look.Id) { Color = look.Body };
                material.SetColor(AccentColorProperty, look.Accent);
                material.SetFloat(AccessoryProperty, (float)look.Accessory);
                material.SetColor("_HColor", SkinApplicator.HighlightColor);
                material.SetColor("_SColor", SkinApplicator.ShadowColor);
                state.ById[look.Id] = material;
                state.All.Add(material);
            }

            return material;
        }
    }

    /// <summary>Whether <paramref name="material"/> is one of the looks' (not a dead runner's grey, say).</summary>
    public static bool IsLook(Material? material)
    {
        if (material is null)
        {
            return false;
        }

        var state = State;
        lock (state.ById)
        {
            return state.All.Contains(material);
        }
    }

    // The materials belong to the running engine: a material is changed where it is drawn (a
    // look's colours, the renderer's cache of it), so two engines never share one.
    private static LookMaterialsState State => EngineContext.Current.Get<LookMaterialsState>();

    private sealed class LookMaterialsState
    {
        public readonly Dictionary<string, Material> ById = new(StringComparer.Ordinal);
        public readonly HashSet<Material> All = new(ReferenceEqualityComparer.Instance);
    }
}
