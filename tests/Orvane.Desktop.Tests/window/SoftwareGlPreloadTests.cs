using Orvane.Desktop.Window;

namespace Orvane.Desktop.Tests.Window;

public sealed class SoftwareGlPreloadTests
{
    private const string Maps = """
        7f1c2a000000-7f1c2a022000 r--p 00000000 00:2e 1183 /usr/lib/x86_64-linux-gnu/libGLX.so.0.0.0
        7f1c2a100000-7f1c2a13a000 r--p 00000000 00:2e 1190 /usr/lib/x86_64-linux-gnu/libGLX_mesa.so.0.0.0
        7f1c2a200000-7f1c2a201000 rw-p 00000000 00:00 0 [heap]
        7f1c2a300000-7f1c2a31a000 r-xp 00000000 00:2e 2001 /opt/my libs/libGL.so.1
        7f1c2a400000-7f1c2a401000 rw-p 00000000 00:00 0
        """;

    [Theory]
    [InlineData("libGLX_mesa.so.0", "/usr/lib/x86_64-linux-gnu/libGLX_mesa.so.0.0.0")]
    [InlineData("libGLX.so.0", "/usr/lib/x86_64-linux-gnu/libGLX.so.0.0.0")]
    [InlineData("libGL.so.1", "/opt/my libs/libGL.so.1")]
    [InlineData("libGLX_nvidia.so.0", null)]
    [InlineData("libGLX", null)]
    public void A_loaded_library_is_found_in_the_memory_map_by_its_name_with_or_without_a_version(string name, string? path) =>
        Assert.Equal(path, SoftwareGlPreload.LoadedPath(Maps, name));

    [Theory]
    [InlineData(null, "/usr/lib/x86_64-linux-gnu/libGLX_mesa.so.0.0.0", "/usr/lib/x86_64-linux-gnu/dri/swrast_dri.so")]
    [InlineData("", "/usr/lib64/libGLX_mesa.so.0.0.0", "/usr/lib64/dri/swrast_dri.so")]
    [InlineData("/opt/mesa/dri:/usr/lib/dri", "/usr/lib/libGLX_mesa.so.0", "/opt/mesa/dri/swrast_dri.so")]
    [InlineData("/opt/mesa/dri", null, "/opt/mesa/dri/swrast_dri.so")]
    [InlineData(null, null, null)]
    public void The_software_driver_is_looked_for_where_the_gl_loader_looks(string? driversPath, string? mesaGlx, string? driver) =>
        Assert.Equal(driver, SoftwareGlPreload.DriverFile(driversPath, mesaGlx));
}
