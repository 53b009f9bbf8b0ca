using System.Numerics;
using Com.TavikGamesStudio.Zaltor;
using Engine;
using Zaltor.Content.Kit;
using Zaltor.Content.Services;

namespace Zaltor.Content.SettingsMenu;

/// <summary>
/// A small "assist" pill under the level label of the game screen, shown while the player's
/// assist timing is on: it reads the switch each time the game screen appears.
/// </summary>
public sealed class AssistMark : Behaviour
{
    /// <summary>The pill, shown or hidden.</summary>
    public SceneObject? Mark;

    /// <summary>Builds the pill on <paramref name="gameScreen"/> (hidden until play shows the screen).</summary>
    public static AssistMark Build(SceneObject gameScreen)
    {
        var mark = gameScreen.AddComponent<AssistMark>();
        var pill = KitUi.Image("Assist Mark", gameScreen.Transform, Sprite.RoundedBox, Color.FromHex("#22C55E").WithAlpha(0.9f), new Vector2(0.5f, 1f), new Vector2(220f, 64f), new Vector2(0f, -205f), radius: 32f);
        var label = KitUi.Label("Text", pill.Transform, string.Empty, 38f, new Vector2(0.5f, 0.5f), new Vector2(220f, 64f));
        label.OutlineWidth = 0f;
        ServicesContent.Localize(label, "assist_mark", Com.TavikGameStudio.Gamekit.Localization.LocalizedUIText.ECaseMode.None);
        mark.Mark = pill.SceneObject;
        pill.SceneObject.SetActive(false);
        return mark;
    }

    /// <summary>Whether the pill shows now.</summary>
    public bool IsShown => Mark is { ActiveSelf: true };

    protected override void OnEnable() => Mark?.SetActive(AssistTiming.On);
}
