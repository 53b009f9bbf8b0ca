using System.Numerics;
using Com.TavikGamesStudio.Tools;
using Com.TavikGameStudio.Gamekit.Utilities;
using Engine;

/// <summary>
/// The first-time instruction overlay: a dark background fades in and the instruction pops up,
/// then pulses, all on real time so it animates while the game is frozen. The newest overlay
/// of a scene replaces the older one.
/// </summary>
public class FTUEDisplay : Behaviour
{
    /// <summary>The overlay's root, shown and hidden as a whole.</summary>
    public SceneObject? FTUEObject;

    /// <summary>The instruction text.</summary>
    public RichText? FTUEText;

    /// <summary>The darkening background.</summary>
    public UIImage? darkBg;

    /// <summary>The text's current scale tween (pop-up, then pulse).</summary>
    protected Tween? scaleTween;

    /// <summary>The background's colour as authored.</summary>
    protected Color baseBgColor;

    /// <summary>The live overlay.</summary>
    public static FTUEDisplay? Instance => State.Instance;

    /// <summary>The text's running tween, for inspection.</summary>
    public Tween? ScaleTween => scaleTween;

    /// <summary>
    /// Shows the overlay: the text pops from nothing in 0.3 s then pulses; the background fades
    /// in over 0.3 s. A pop-up word still up would stand frozen on the instruction, so it goes.
    /// </summary>
    public void ShowFTUE()
    {
        PopUpText.HideAll();
        var text = FTUEText!.Transform;
        text.LocalScale = Vector3.Zero;
        FTUEObject!.SetActive(true);
        scaleTween = text.DoScale(Vector3.One, 0.3f).SetEase(Ease.OutBack).SetUpdate(true).OnComplete(() =>
            scaleTween = text.DoScale(new Vector3(1.05f), 0.5f).SetUpdate(true).SetLoops(-1, LoopType.Yoyo));
        var bg = darkBg!;
        bg.Color = baseBgColor with { A = 0f };
        var target = baseBgColor;
        Tweener.To(() => bg.Color.ToVector4(), v => bg.Color = Color.FromVector4(v), target.ToVector4(), 0.3f, bg).SetUpdate(true);
    }

    /// <summary>Hides the overlay at once, stopping the text's tween where it is.</summary>
    public void HideFTUE()
    {
        scaleTween?.Kill();
        scaleTween = null;
        FTUEObject!.SetActive(false);
    }

    protected override void Awake()
    {
        SingleInstance.Replace(ref State.Instance, this);
        if (darkBg is not null)
        {
            baseBgColor = darkBg.Color;
        }
    }

    protected override void OnDestroy() => SingleInstance.Release(ref State.Instance, this);

    // The live overlay belongs to the running engine; another engine has its own.
    private static FTUEDisplayState State => EngineContext.Current.Get<FTUEDisplayState>();

    private sealed class FTUEDisplayState
    {
        public FTUEDisplay? Instance;
    }
}
