using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.race_ui;

/// <summary>
/// The drift grade, spin and boost badges: wide, bold plates in rising colours (green, blue, gold) so the
/// grade reads from its colour alone at a glance; the boost badges are hot orange and magenta.
/// </summary>
public static class NitroEffectSprites
{
    public static void Ensure()
    {
        Badge(NitroEffectImage.BonusTypeGood, "GOOD!", Colour.Rgb(20, 110, 40), Colour.Rgb(70, 210, 90), UiStyle.Text);
        Badge(NitroEffectImage.BonusTypeGreat, "GREAT!", Colour.Rgb(16, 60, 150), Colour.Rgb(60, 150, 255), UiStyle.Text);
        Badge(NitroEffectImage.BonusTypePerfect, "PERFECT!", Colour.Rgb(160, 100, 0), Colour.Rgb(255, 205, 40), UiStyle.TextDark);
        Badge(NitroEffectImage.BonusTypeSpin360, "SPIN 360", Colour.Rgb(90, 20, 140), Colour.Rgb(180, 90, 255), UiStyle.Text);
        Badge(BoostEffectImage.effectTypeBoost, "BOOST!", Colour.Rgb(170, 50, 0), Colour.Rgb(255, 130, 20), UiStyle.Text);
        Badge(BoostEffectImage.effectTypeSuperBoost, "SUPER BOOST!", Colour.Rgb(150, 20, 90), Colour.Rgb(255, 60, 170), UiStyle.Text);
    }

    private static void Badge(string name, string text, Colour edge, Colour face, Colour ink)
    {
        if (SpriteLibrary.IsRegistered(name)) return;
        SpriteLibrary.Register(name, new Vector2(520f, 180f), true,
            SpriteShapes.Box(new Colour(0f, 0f, 0f, 0.35f), 40f, 0.01f, 0.06f, 1f, 1f),
            SpriteShapes.Box(edge, 38f, 0f, 0f, 0.99f, 0.94f),
            SpriteShapes.Box(face, 32f, 0.02f, 0.06f, 0.97f, 0.86f),
            SpriteShapes.Box(new Colour(1f, 1f, 1f, 0.22f), 26f, 0.04f, 0.09f, 0.95f, 0.42f),
            SpriteShapes.Word(text, ink, 0.66f, 0.05f, 0.1f, 0.95f, 0.82f));
    }
}
