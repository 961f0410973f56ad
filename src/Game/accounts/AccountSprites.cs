/*
 * Builds the pictures of the account dialogs from coloured boxes, ovals and a letter, and puts
 * them in the sprite library of the world passed in. The public constants are the keys: Register
 * stores each drawing under one. AccountTemplates calls Register before it adds the dialog
 * templates, so the drawings are in place before a template can be built.
 */
using System.Numerics;
using DriftGame.Engine;
using static DriftGame.Engine.SpriteShapes;

namespace DriftGame.Game.accounts;

/// <summary>The drawings of the provider dialogs (the providers' own looks) and the account screens.</summary>
public static class AccountSprites
{
    public const string CardWhite = "Identity/CardWhite";
    public const string CardDark = "Identity/CardDark";
    public const string FieldLight = "Identity/FieldLight";
    public const string FieldDark = "Identity/FieldDark";
    public const string ButtonGoogle = "Identity/ButtonGoogle";
    public const string ButtonSheetBlue = "Identity/ButtonSheetBlue";
    public const string ButtonSheetGrey = "Identity/ButtonSheetGrey";
    public const string GoogleLogo = "Identity/GoogleLogo";
    public const string GameCenterLogo = "Identity/GameCenterLogo";
    public const string Clear = "Identity/Clear";

    public static void Register(World world)
    {
        var sprites = SpriteLibrary.Of(world);
        // Shapes paint in the order given, later ones over earlier ones. In the Google logo the
        // white oval spans 0.2 to 0.8 of each side, so 19.2 of the 96 units stay coloured around
        // it.
        void R(string name, float w, float h, bool keep, params SpriteShape[] s) => sprites.Register(name, new Vector2(w, h), keep, s);
        var border = Colour.Rgb(218, 220, 224);
        // The translucent black box is a shadow: it comes first to lie under the card, and its
        // negative insets push it 2 to 8 units past the edges.
        R(CardWhite, 400, 300, false, Box(new Colour(0, 0, 0, 0.25f), 18, insets: new Vector4(-4, -2, -4, -8)), Box(Colour.White, 16));
        R(CardDark, 400, 300, false, Box(new Colour(0, 0, 0, 0.35f), 26, insets: new Vector4(-4, -2, -4, -8)), Box(Colour.Rgb(28, 28, 30), 24));
        // The outline is the grey box showing around a white one inset by 2, which leaves 296 by
        // 76 white.
        R(FieldLight, 300, 80, false, Box(border, 8), Box(Colour.White, 7, insets: new Vector4(2, 2, 2, 2)));
        R(FieldDark, 300, 80, false, Box(Colour.Rgb(58, 58, 60), 12));
        R(ButtonGoogle, 200, 80, false, Box(Colour.Rgb(26, 115, 232), 8));
        R(ButtonSheetBlue, 200, 80, false, Box(Colour.Rgb(10, 132, 255), 14));
        R(ButtonSheetGrey, 200, 80, false, Box(Colour.Rgb(72, 72, 74), 14));
        R(Clear, 16, 16, false, Box(Colour.Clear));
        // The four-colour "G": quarter blocks behind a white ring cut-out, then the letter.
        R(GoogleLogo, 96, 96, true,
            Oval(Colour.Rgb(234, 67, 53), 0, 0, 1, 1),
            Box(Colour.Rgb(66, 133, 244), 0, 0.5f, 0.5f, 1, 1),
            Box(Colour.Rgb(52, 168, 83), 0, 0, 0.62f, 0.5f, 1),
            Box(Colour.Rgb(251, 188, 5), 0, 0, 0.3f, 0.3f, 0.7f),
            Oval(Colour.White, 0.2f, 0.2f, 0.8f, 0.8f),
            Word("G", Colour.Rgb(66, 133, 244), 0.7f, 0.22f, 0.18f, 0.78f, 0.82f));
        // Four overlapping bubbles, as the games service draws itself.
        R(GameCenterLogo, 96, 96, true,
            Oval(Colour.Rgb(255, 45, 85), 0.05f, 0.05f, 0.55f, 0.55f),
            Oval(Colour.Rgb(255, 204, 0), 0.45f, 0.08f, 0.92f, 0.55f),
            Oval(Colour.Rgb(52, 199, 89), 0.1f, 0.45f, 0.55f, 0.92f),
            Oval(Colour.Rgb(0, 122, 255), 0.45f, 0.45f, 0.95f, 0.95f));
    }
}
