namespace Com.TavikGamesStudio.Zaltor.Looks;

/// <summary>
/// What a runner wears besides its colours. The number is the runner material's "_Accessory"
/// float, which the runner's drawing reads; keep the numbers as they are.
/// </summary>
public enum RunnerAccessory
{
    None = 0,
    Cap = 1,
    Headband = 2,
    Backpack = 3,
    Scarf = 4,
    Crown = 5,
    Sunglasses = 6,
    BunnyEars = 7,
    TopHat = 8,
}
