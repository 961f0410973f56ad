/*
 * Starts a server on a temporary folder and asks it over HTTP for paths that should and should not
 * resolve to a file in it. The constructor plants one servable file, a dot-file, a file one level
 * above the served folder, and two links leading out. xunit makes a new instance per case, so each
 * works on its own tree, which Dispose removes.
 */
using System.Net;

namespace DriftGame.Cloud.Server.Tests;

/// <summary>The read-only content route: the served folder's files, and nothing beside or above it.</summary>
public sealed class ContentRouteTests : IDisposable
{
    private readonly string _temp = Path.Combine(Path.GetTempPath(), "dg-content-" + Guid.NewGuid().ToString("N"));
    private string Cdn => Path.Combine(_temp, "cdn");

    public ContentRouteTests()
    {
        Directory.CreateDirectory(Path.Combine(Cdn, "Images"));
        File.WriteAllText(Path.Combine(Cdn, "Images", "Logo.png"), "logo");
        File.WriteAllText(Path.Combine(Cdn, ".secret"), "hidden");
        // Bait outside the served folder: its text contains "secret", the word the path test looks
        // for in each reply.
        File.WriteAllText(Path.Combine(_temp, "coupons.json"), "secret codes");
        // Both links sit inside the folder while their targets lie outside, so a check on the path
        // text alone would let them through.
        File.CreateSymbolicLink(Path.Combine(Cdn, "link.json"), Path.Combine(_temp, "coupons.json"));
        Directory.CreateSymbolicLink(Path.Combine(Cdn, "up"), _temp);
    }

    public void Dispose()
    {
        try { Directory.Delete(_temp, true); } catch (IOException) { }
    }

    /// <summary>
    /// In the escaped paths %2e is a dot, %2f a slash and %5c a backslash. The literal ".." is
    /// folded away by Uri before sending, so that request asks for /coupons.json.
    /// </summary>
    [Theory]
    [InlineData("content/Images/Logo.png", HttpStatusCode.OK)]
    [InlineData("content/Images/Missing.png", HttpStatusCode.NotFound)]
    [InlineData("content/../coupons.json", HttpStatusCode.NotFound)]
    [InlineData("content/%2e%2e/coupons.json", HttpStatusCode.NotFound)]
    [InlineData("content/Images/%2e%2e/%2e%2e/coupons.json", HttpStatusCode.NotFound)]
    [InlineData("content/Images%2f..%2f..%2fcoupons.json", HttpStatusCode.NotFound)]
    [InlineData("content/..%5ccoupons.json", HttpStatusCode.NotFound)]
    [InlineData("content/.secret", HttpStatusCode.NotFound)]
    [InlineData("content/link.json", HttpStatusCode.NotFound)]
    [InlineData("content/up/coupons.json", HttpStatusCode.NotFound)]
    [InlineData("content/", HttpStatusCode.NotFound)]
    [InlineData("content/Images", HttpStatusCode.NotFound)]
    public async Task A_path_reads_only_a_file_inside_the_served_folder(string path, HttpStatusCode expected)
    {
        await using var host = await LoopbackServer.StartAsync(new CloudServerOptions { ContentFolder = Cdn });
        using var reply = await host.Http.GetAsync(path);
        Assert.Equal(expected, reply.StatusCode);
        var body = await reply.Content.ReadAsStringAsync();
        Assert.DoesNotContain("secret", body);
        Assert.DoesNotContain("hidden", body);
        if (expected == HttpStatusCode.OK) Assert.Equal("logo", body);
    }

    [Fact]
    public async Task The_route_writes_nothing()
    {
        await using var host = await LoopbackServer.StartAsync(new CloudServerOptions { ContentFolder = Cdn });
        using var put = await host.Http.PutAsync("content/Images/Logo.png", new StringContent("changed"));
        using var delete = await host.Http.DeleteAsync("content/Images/Logo.png");
        Assert.NotEqual(HttpStatusCode.OK, put.StatusCode);
        Assert.NotEqual(HttpStatusCode.OK, delete.StatusCode);
        // The file read back is the real proof, since the statuses above only have to differ from
        // 200.
        Assert.Equal("logo", File.ReadAllText(Path.Combine(Cdn, "Images", "Logo.png")));
    }
}
