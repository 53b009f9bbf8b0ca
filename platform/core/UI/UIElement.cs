namespace Engine;

/// <summary>
/// Base of the UI drawables. Needs a <see cref="Engine.RectTransform"/> on its object (added on
/// Awake when missing). Enabled elements of active objects are listed in <see cref="All"/>;
/// <see cref="UIDrawList"/> puts them in draw order.
/// </summary>
public abstract class UIElement : Behaviour
{
    private static Registry<UIElement> Registry => EngineContext.Current.Get<UnorderedRegistry<UIElement>>();
    private RectTransform? _rect;

    /// <summary>Enabled UI elements of active objects, in no particular order.</summary>
    public static IReadOnlyList<UIElement> All => Registry.Items;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this element.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform =>
        _rect is { IsAlive: true } ? _rect : (_rect = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>());

    /// <summary>The nearest canvas up the parents, or null when outside any canvas.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>Product of the canvas groups' alphas over this element.</summary>
    public float GroupAlpha => CanvasGroup.AlphaAt(SceneObject);

    /// <summary>The colour's alpha times <see cref="GroupAlpha"/>.</summary>
    public float EffectiveAlpha => Color.A * GroupAlpha;

    /// <summary>
    /// The colour to draw: <see cref="Color"/> times the tint of a button this element is the
    /// target graphic of (pressed, disabled), with <see cref="EffectiveAlpha"/>.
    /// </summary>
    public Color EffectiveColor
    {
        get
        {
            var c = Color;
            var button = GetComponent<UIButton>();
            if (button is not null && button.TargetGraphic == this)
            {
                c *= button.CurrentTint;
            }

            return c.WithAlpha(c.A * GroupAlpha);
        }
    }

    /// <summary>Could be hit by the pointer now: enabled, active, a raycast target, not blocked by a canvas group.</summary>
    public bool IsRaycastable => IsActiveAndEnabled && RaycastTarget && CanvasGroup.BlocksRaycastsAt(SceneObject);

    protected internal override void Awake() => _ = RectTransform;

    protected internal override void OnEnable() => Registry.Add(this);

    protected internal override void OnDisable() => Registry.Remove(this);
}
