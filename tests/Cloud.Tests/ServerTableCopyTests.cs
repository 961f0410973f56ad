using Newtonsoft.Json.Linq;

namespace DriftGame.Cloud.Tests;

/// <summary>The server pays battle-pass steps and attendance days from its own copies of the game's tables: they must not drift apart.</summary>
public class ServerTableCopyTests
{
    [Theory]
    [InlineData("battlePassDataList")]
    [InlineData("battlePassLeagueInfoList")]
    [InlineData("battlePassWinInfoList")]
    [InlineData("attendationInfoList")]
    [InlineData("itemTypeList")]
    public void The_servers_copy_is_the_games_table(string name)
    {
        var content = ContentFolder.Require();
        var game = JToken.Parse(File.ReadAllText(Path.Combine(content, "tables", name + ".json")));
        var server = JToken.Parse(File.ReadAllText(Path.Combine(content, "cloud", "server", name + ".json")));
        Assert.True(JToken.DeepEquals(game, server), $"content/cloud/server/{name}.json differs from content/tables/{name}.json");
    }
}
