using System.Numerics;
using DriftGame.Engine;
using static DriftGame.Engine.SpriteShapes;

namespace DriftGame.Game.content;

/// <summary>The lobby strip's row backgrounds: a rounded plate over a soft shadow, the player's own in yellow.</summary>
public static class LeaderBoardSprites
{
    public const string Row = "ListItemWithShadow", RowMine = "ListItemMineWithShadow";

    internal static void RegisterAll(SpriteCatalog sprites)
    {
        sprites.Register(Row, new Vector2(520, 76), false, Plate(UiStyle.NavyLight, Colour.Rgb(255, 255, 255, 40)));
        sprites.Register(RowMine, new Vector2(520, 76), false, Plate(UiStyle.Yellow, Colour.Rgb(255, 255, 255, 90)));
    }

    // The shadow a little below and to the right, the plate, and a thin light edge along its top.
    private static SpriteShape[] Plate(Colour face, Colour edge) =>
    [
        Box(new Colour(0, 0, 0, 0.35f), 14, 0.01f, 0.1f, 1f, 1f),
        Box(face, 14, 0f, 0f, 0.99f, 0.9f),
        Box(edge, 6, 0.03f, 0.04f, 0.96f, 0.12f),
    ];
}
