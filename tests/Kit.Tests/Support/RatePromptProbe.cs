using Com.TavikGameStudio.Gamekit.Games;
using Engine;

namespace Kit.Tests.Support;

/// <summary>Stands in for the store-rating prompt and records each opportunity.</summary>
internal sealed class RatePromptProbe : Behaviour, IRatePromptListener
{
    public void NotifyShowRatePromptOpportunity(bool success) => Trace.Add($"Rating({success})");
}
