using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.race_ui;

/// <summary>The small red dot on a button that has something waiting, taken from the shared UI pool.</summary>
public static class NoticeBadge
{
    public const string Name = "NoticeIcon";
    public const string Pool = "CommonUI";
    public const float SIZE = 34f;
    /// <summary>How far the badge reaches past its button's top and right edges.</summary>
    public const float OUTSET = 10f;

    public static Node Spawn(Node root)
    {
        var pool = root.World.Pools.GetOrCreate(Pool);
        if (!pool.Has(Name)) pool.Register(Name, Build);
        var badge = pool.Spawn(Name, root)!;
        // On the corner, poking out past both edges: a caption that fills its button's width never runs under it.
        badge.Rect!.Place(new Vector2(1, 1), new Vector2(OUTSET, OUTSET), new Vector2(SIZE, SIZE));
        return badge;
    }

    public static void Despawn(Node badge)
    {
        if (!badge.Exists) return;
        var pools = badge.World.Pools;
        if (pools.Exists(Pool)) pools.GetOrCreate(Pool).Despawn(badge);
        else badge.Destroy();
    }

    private static Node Build()
    {
        var node = new Node(Name);
        node.MakeRect().Place(new Vector2(1, 1), Vector2.Zero, new Vector2(34, 34));
        node.AddComponent(new Image { Sprite = "RoundedBox", Colour = UiStyle.Red, RaycastTarget = false });
        return node;
    }
}
