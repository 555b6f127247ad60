using Orvane.Platform.Services;

namespace Orvane.Platform.Tests.Services;

public class UserLanguageTests
{
    [Theory]
    [InlineData("fr", null, null, "fr_FR.UTF-8")]
    [InlineData("de", "de_DE.UTF-8", "en_US.UTF-8", "en_US.UTF-8")]
    [InlineData("pt", null, "pt_BR", "en_US.UTF-8")]
    [InlineData("es", "", null, "es")]
    [InlineData("it", null, null, "it_IT@euro")]
    [InlineData("zh", null, null, "zh_CN.UTF-8")]
    // "C" says no language; a set LC_ALL is not passed over for a later variable.
    [InlineData("iv", "C", null, "fr_FR.UTF-8")]
    [InlineData("iv", null, null, "POSIX")]
    [InlineData("iv", null, null, null)]
    [InlineData("iv", null, null, "../../etc")]
    public void The_first_locale_variable_set_gives_the_language(string expected, string? all, string? messages, string? lang)
    {
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(expected, UserLanguage.FromEnvironment(name => variables[name]));
    }
}
