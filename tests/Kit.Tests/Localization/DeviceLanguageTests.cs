/*
 * Sets LC_ALL, has the engine read the system language again and checks the code the language
 * component selects. French is picked as fr, while German falls back to en.
 */
using Engine;
using Kit.Tests.Support;

namespace Kit.Tests.Localization;

/// <summary>The device language as the environment gives it (the environment is the process's: these run alone).</summary>
[Collection("Process")]
public sealed class DeviceLanguageTests
{
    [Theory]
    [InlineData("fr_FR.UTF-8", "fr")]
    [InlineData("de_DE.UTF-8", "en")]
    [InlineData("en_GB.UTF-8", "en")]
    public void The_device_language_is_read_from_the_environment(string lcAll, string expected)
    {
        var previous = Environment.GetEnvironmentVariable("LC_ALL");
        Environment.SetEnvironmentVariable("LC_ALL", lcAll);
        try
        {
            using var kit = new KitTestHost();
            using var tables = new StringTables();
            // Read after the variable is set and assigned before Build, which selects the language
            // from it.
            Application.SystemLanguageCode = Application.ReadSystemLanguage();
            Assert.Equal(expected, LanguageChoiceTests.Build(kit).SelectedLanguageCode);
        }
        finally
        {
            // A null previous value removes the variable again.
            Environment.SetEnvironmentVariable("LC_ALL", previous);
        }
    }
}
