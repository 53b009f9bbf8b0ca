using System.Numerics;
using Engine;

namespace Com.TavikGameStudio.TavikGamesKit.UI;

/// <summary>
/// Keyboard and gamepad focus for one panel. Put it on the panel's root: while the panel is
/// active, the newest open navigator (the panel on top) answers the menu commands of
/// <see cref="MenuInput"/>: Up, Down, Left and Right move the focus to the nearest button that
/// way on screen, Tab to the next in the panel's order, Confirm clicks the focused button, Back
/// raises <see cref="OnBack"/> (when it has listeners). Left and Right change an item that is
/// <see cref="IFocusAdjustable"/> instead of leaving it. The items are <see cref="m_items"/> when
/// given, else every button below the root (not the root's own, a backdrop), gathered again at
/// each command, so buttons added later by other code take part. A gold halo drawn behind the
/// focused button shows the focus; with <see cref="m_showFocusOnOpen"/> off it stays hidden
/// until the first command, and that command only shows it.
/// A <see cref="m_modal"/> panel blocks the game's input while open (see <see cref="AnyModalOpen"/>).
/// The navigator runs ahead of the game's components, so a confirmed press is the menu's alone.
/// </summary>
[ExecutionOrder(-60)]
public sealed class FocusNavigator : Behaviour
{
    private readonly List<UIButton> _scratch = [];
    private UIButton? _focused;
    private UIImage? _halo;
    // Opened with the focus shown but no item ready yet (the panel's buttons wake after it).
    private bool _focusPending;

    /// <summary>The items in the panel's order; empty gathers the buttons below the root.</summary>
    public List<UIButton> m_items = [];

    /// <summary>The item focused when the panel opens (and when the focus is first shown).</summary>
    public UIButton? m_firstItem;

    /// <summary>Show the focus as soon as the panel opens; off for a screen the pointer mostly uses.</summary>
    public bool m_showFocusOnOpen = true;

    /// <summary>The panel sits over the game: taps and keys must not reach the game while it is open.</summary>
    public bool m_modal;

    /// <summary>The halo's colour.</summary>
    public Color m_haloColor = Color.FromHex("#FFD93D");

    /// <summary>Raised on Back (Escape, the gamepad's B) while this is the panel on top.</summary>
    public UIEvent OnBack { get; } = new();

    /// <summary>The open panel on top: the last opened that is still open.</summary>
    public static FocusNavigator? Current
    {
        get
        {
            var open = OpenNavigators;
            return open.Count == 0 ? null : open[^1];
        }
    }

    /// <summary>True while a modal panel is open.</summary>
    public static bool AnyModalOpen
    {
        get
        {
            foreach (var navigator in OpenNavigators)
            {
                if (navigator.m_modal)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>The focused button, or null while the focus is hidden.</summary>
    public UIButton? Focused => _focused is { IsAlive: true } ? _focused : null;

    /// <summary>Moves the focus to <paramref name="item"/> (shown); null hides it.</summary>
    public void Focus(UIButton? item)
    {
        _focused = item;
        _focusPending = false;
        PlaceHalo();
        UpdatePressRouting();
    }

    // While the panel on top shows a focus, Enter, Space and the pad's buttons are the menu's:
    // they must not also press whatever the mouse happens to be over.
    private static void UpdatePressRouting() => PointerEvents.IgnorePressesFromButtons = Current?.Focused is not null;

    /// <summary>Hides the focus; the next command shows it again on the first item.</summary>
    public void ClearFocus() => Focus(null);

    /// <summary>The items as the navigator sees them now: live, active and interactable.</summary>
    public IReadOnlyList<UIButton> Items()
    {
        _scratch.Clear();
        if (m_items.Count > 0)
        {
            _scratch.AddRange(m_items.Where(b => b is { IsAlive: true } && b.IsInteractableNow));
        }
        else
        {
            foreach (var button in GetComponentsInChildren<UIButton>())
            {
                if (button.SceneObject != SceneObject && button.IsInteractableNow)
                {
                    _scratch.Add(button);
                }
            }
        }

        return _scratch;
    }

    /// <summary>Runs one command as the panel on top would; returns whether it was used.</summary>
    public bool Handle(MenuCommand command)
    {
        if (command == MenuCommand.None)
        {
            return false;
        }

        if (command == MenuCommand.Back)
        {
            if (OnBack.ListenerCount == 0)
            {
                return false;
            }

            OnBack.Invoke();
            return true;
        }

        var items = Items();
        if (items.Count == 0)
        {
            return false;
        }

        if (Focused is not { } focused || !items.Contains(focused))
        {
            if (command == MenuCommand.Confirm)
            {
                // Nothing is focused: the press is the screen's (a tap on the welcome screen starts the level).
                return false;
            }

            // The first move only shows where the focus is.
            Focus(FirstItem());
            return true;
        }

        switch (command)
        {
            case MenuCommand.Confirm:
                focused.Click();
                return true;
            case MenuCommand.Next:
                Focus(items[(IndexOf(items, focused) + 1) % items.Count]);
                return true;
            case MenuCommand.Left or MenuCommand.Right when focused.GetComponent<IFocusAdjustable>() is { } adjustable:
                adjustable.Adjust(command == MenuCommand.Left ? -1 : 1);
                return true;
            default:
                if (Nearest(items, focused, Direction(command)) is { } next)
                {
                    Focus(next);
                }

                return true;
        }
    }

    protected override void OnEnable()
    {
        OpenNavigators.Remove(this);
        OpenNavigators.Add(this);
        if (m_modal)
        {
            Input.GameInputBlocked = true;
        }

        Focus(m_showFocusOnOpen ? FirstItem() : null);
        _focusPending = m_showFocusOnOpen && Focused is null;
    }

    protected override void OnDisable()
    {
        OpenNavigators.Remove(this);
        UpdatePressRouting();
        if (_halo is { IsAlive: true })
        {
            _halo.SceneObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (Current != this)
        {
            return;
        }

        if (m_modal)
        {
            Input.GameInputBlocked = true;
        }

        if (Focused is { } focused && !focused.IsInteractableNow)
        {
            Focus(null);
        }

        if (_focusPending)
        {
            Focus(FirstItem());
        }

        var command = MenuInput.Peek();
        if (command != MenuCommand.None && Handle(command))
        {
            MenuInput.Take();
            if (command == MenuCommand.Confirm)
            {
                // A confirming Enter, Space or pad button is the menu's; it must not also tap the game.
                Input.GameInputBlocked = true;
            }
        }

        PlaceHalo();
    }

    // The first item to focus: m_firstItem when it can take the focus, else the first item.
    private UIButton? FirstItem()
    {
        var items = Items();
        return m_firstItem is { } first && items.Contains(first) ? first : items.Count == 0 ? null : items[0];
    }

    private static int IndexOf(IReadOnlyList<UIButton> items, UIButton item)
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i] == item)
            {
                return i;
            }
        }

        return -1;
    }

    private static Vector2 Direction(MenuCommand command) => command switch
    {
        MenuCommand.Up => Vector2.UnitY,
        MenuCommand.Down => -Vector2.UnitY,
        MenuCommand.Left => -Vector2.UnitX,
        _ => Vector2.UnitX,
    };

    /// <summary>
    /// The item whose centre lies most nearly the way of <paramref name="direction"/> from the
    /// focused one: distance along the way plus twice the distance across it, so an item straight
    /// ahead wins over a nearer one off to the side. Null when nothing lies that way.
    /// </summary>
    public static UIButton? Nearest(IReadOnlyList<UIButton> items, UIButton from, Vector2 direction)
    {
        var origin = CentreOf(from);
        UIButton? best = null;
        var bestScore = float.PositiveInfinity;
        foreach (var item in items)
        {
            if (item == from)
            {
                continue;
            }

            var offset = CentreOf(item) - origin;
            var along = Vector2.Dot(offset, direction);
            if (along <= 1f)
            {
                continue;
            }

            var across = MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
            var score = along + (2f * across);
            if (score < bestScore)
            {
                best = item;
                bestScore = score;
            }
        }

        return best;
    }

    private static Vector2 CentreOf(UIButton button)
    {
        var r = button.SceneObject.GetComponent<RectTransform>()?.GetCanvasRect() ?? default;
        return new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
    }

    // The halo is a rounded box a little larger than the focused button, put just before it among
    // its siblings so that it draws behind it.
    private void PlaceHalo()
    {
        if (Focused is not { } focused || !IsActiveAndEnabled)
        {
            if (_halo is { IsAlive: true })
            {
                _halo.SceneObject.SetActive(false);
            }

            return;
        }

        var target = focused.SceneObject.GetComponent<RectTransform>();
        var parent = focused.Transform.Parent;
        if (target is null || parent is null)
        {
            return;
        }

        if (_halo is not { IsAlive: true })
        {
            var obj = new SceneObject("Focus Halo", parent);
            _halo = obj.AddComponent<UIImage>();
            _halo.Sprite = Sprite.RoundedBox;
            _halo.RaycastTarget = false;
        }

        var halo = _halo;
        if (halo.Transform.Parent != parent)
        {
            halo.Transform.SetParent(parent, keepWorld: false);
        }

        var index = focused.Transform.GetSiblingIndex();
        var haloIndex = halo.Transform.GetSiblingIndex();
        if (haloIndex != index - 1)
        {
            // Taken out first, the halo shifts the button one place up when it stood before it.
            halo.Transform.SetSiblingIndex(haloIndex < index ? index - 1 : index);
        }

        const float pad = 14f;
        var rect = halo.RectTransform;
        rect.AnchorMin = target.AnchorMin;
        rect.AnchorMax = target.AnchorMax;
        rect.Pivot = target.Pivot;
        rect.AnchoredPosition = target.AnchoredPosition;
        rect.SizeDelta = target.SizeDelta + new Vector2(2f * pad, 2f * pad);
        halo.Color = m_haloColor;
        // Rounded as the button is, and at least softly for a square icon.
        var size = rect.SizeDelta;
        halo.CornerRadius = MathF.Max((focused.TargetGraphic?.CornerRadius ?? 0f) + pad, 0.3f * MathF.Min(size.X, size.Y));
        halo.SceneObject.SetActive(true);
    }

    // The open panels, oldest first, of the engine running the game; another engine has its own.
    private static List<FocusNavigator> OpenNavigators => EngineContext.Current.Get<FocusNavigatorState>().Open;

    private sealed class FocusNavigatorState
    {
        public readonly List<FocusNavigator> Open = [];
    }
}
