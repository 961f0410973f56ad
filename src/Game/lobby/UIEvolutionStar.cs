using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.content;

namespace DriftGame.Game.lobby;

/// <summary>A car's stars as a row of star pictures: lit up to its star count, dark after.</summary>
public sealed class UIEvolutionStar : Behaviour
{
    public const string STAR_ON = "StarOn", STAR_OFF = "StarOff";

    /// <summary>The picture sheet the stars come from ("Atlas/Name"; empty for the shared sprites).</summary>
    public string _atlasIcon = "";
    public Image[] _imageStars = [];

    /// <summary>How many stars show lit now.</summary>
    public int Lit => _imageStars.Count(i => i.Sprite == Sprite(STAR_ON));

    public void SetStar(int star)
    {
        for (int i = 0; i < _imageStars.Length; i++)
            _imageStars[i].Sprite = Sprite(i < star ? STAR_ON : STAR_OFF);
    }

    private string Sprite(string name) => string.IsNullOrEmpty(_atlasIcon) ? name : _atlasIcon + "/" + name;

    /// <summary>A row of <paramref name="count"/> stars of <paramref name="size"/>, centred on <paramref name="position"/>.</summary>
    public static UIEvolutionStar Build(Node parent, string name, Vector2 position, float size, int count = GarageRules.MaxStar, float? left = null)
    {
        var row = UiFactory.Group(parent, name, new Vector2(size * count, size), position);
        var stars = row.AddComponent<UIEvolutionStar>();
        stars._imageStars = new Image[count];
        for (int i = 0; i < count; i++)
        {
            float x = (i - (count - 1) / 2f) * size;
            if (left is { } l) x = l + i * size + size / 2f - size * count / 2f;
            stars._imageStars[i] = UiFactory.Image(row, "Star" + i, STAR_OFF, new Vector2(size * 0.9f, size * 0.9f), new Vector2(x, 0));
            stars._imageStars[i].RaycastTarget = false;
        }
        return stars;
    }
}
