using System.Globalization;
using Com.TavikGameStudio.Gamekit.Utilities;
using Engine;

namespace Com.TavikGamesStudio.Zaltor;

/// <summary>
/// The on-screen currency counter, and the one place that reads and writes the stored amount.
/// Nothing is cached: every read goes to the settings store.
/// </summary>
public sealed class GoldCount : Behaviour
{
    public const string THUNAS_KEY = "THUNAS";

    /// <summary>The live counter; none once it is destroyed.</summary>
    public static GoldCount? Instance;

    public RichText? textGold;

    /// <summary>The stored currency; writing it stores the value and refreshes the counter.</summary>
    public int Thunas
    {
        get => Settings.GetInt(THUNAS_KEY, 0);
        set
        {
            Settings.SetInt(THUNAS_KEY, value);
            Refresh();
        }
    }

    protected override void Awake()
    {
        Instance = this;
        Refresh();
    }

    protected override void OnDestroy() => SingleInstance.Release(ref Instance, this);

    private void Refresh() => textGold!.Text = "<sprite=0>" + Thunas.ToString(CultureInfo.InvariantCulture);
}
