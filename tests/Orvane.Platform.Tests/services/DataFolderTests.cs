using Orvane.Platform.Services;

namespace Orvane.Platform.Tests.Services;

public class DataFolderTests
{
    /// <summary>
    /// The flag wins over the environment variable, which wins over the XDG data home, then ~/.local/share.
    /// A relative XDG data home is ignored, as the XDG rules say.
    /// </summary>
    [Theory]
    [InlineData("/tmp/flag", "/tmp/env", "/tmp/xdg", "/home/ada", "/tmp/flag")]
    [InlineData(null, "/tmp/env", "/tmp/xdg", "/home/ada", "/tmp/env")]
    [InlineData("  ", "/tmp/env", null, "/home/ada", "/tmp/env")]
    [InlineData(null, null, "/tmp/xdg", "/home/ada", "/tmp/xdg/orvane")]
    [InlineData(null, "", "/tmp/xdg", "/home/ada", "/tmp/xdg/orvane")]
    [InlineData(null, null, null, "/home/ada", "/home/ada/.local/share/orvane")]
    [InlineData(null, null, "relative/xdg", "/home/ada", "/home/ada/.local/share/orvane")]
    public void The_folder_comes_from_the_flag_then_the_variable_then_the_user_data_home(
        string? flag, string? env, string? xdg, string home, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        var vars = new Dictionary<string, string?>
        {
            [DataFolder.EnvironmentVariable] = env,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = home,
        };
        Assert.Equal(expected, DataFolder.Resolve(flag, name => vars.GetValueOrDefault(name)));
    }

    [Fact]
    public void A_relative_flag_is_made_absolute()
    {
        var resolved = DataFolder.Resolve("saves", _ => null);
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), resolved);
    }

    [Fact]
    public void The_variable_is_read_from_the_process_environment_by_default()
    {
        var before = Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable);
        try
        {
            Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, "/tmp/orvane-env-test");
            Assert.Equal("/tmp/orvane-env-test", DataFolder.Resolve(null));
        }
        finally
        {
            Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, before);
        }
    }
}
