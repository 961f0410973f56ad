using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.liveops.events;

namespace DriftGame.Game.Tests.liveops;

/// <summary>The lobby bridge strip's push from the board in front of it.</summary>
public sealed class LobbyBridgeListTests
{
    [Theory]
    [InlineData(new[] { 0.3f }, 0f)]                  // a first offset: nothing to compare with
    [InlineData(new[] { 0f, 0.3f }, 0f)]              // from 0: no push until two non-zero offsets differ
    [InlineData(new[] { 0.2f, 0.3f }, -0.1f * 2f * 1920f * 0.4f)]
    [InlineData(new[] { 0.3f, 0.2f }, 0.1f * 2f * 1920f * 0.4f)]
    [InlineData(new[] { 0.2f, 0f }, 0f)]              // back to 0 pushes nothing
    public void Two_non_zero_offsets_in_a_row_push_the_bridge_against_the_scroll(float[] offsets, float push)
    {
        var world = new World();
        var bridge = new Node("Bridge").AddComponent<LobbyBridgeList>();
        bridge._listToScreen = 2f;
        foreach (var x in offsets) bridge.OnCarScrollValueChanged(new Vector2(x, 0f));
        Assert.Equal(push, bridge._additionalMove, 2);
        Assert.Equal(offsets[^1], bridge._preOffset);
        _ = world;
    }
}
