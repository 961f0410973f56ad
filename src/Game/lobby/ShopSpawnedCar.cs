using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.lobby;

/// <summary>
/// A flying car icon ("ShopSpawnedCar" of the pool "CommonUI"): shown where a car was obtained, it
/// shrinks away while it jumps down to the garage button.
/// </summary>
public sealed class ShopSpawnedCar : Behaviour
{
    public const string Item = "ShopSpawnedCar";
    public static readonly Vector3 MoveTo = new(-250f, -220f, 0f);

    public Image? _carIcon;
    public RectTransform? _rtSize, _rtMove;

    public void SetCar(string carName)
    {
        if (_rtSize != null) _rtSize.Scale = Vector2.One;
        if (_rtMove != null) { _rtMove.AnchoredPosition = Vector2.Zero; _rtMove.Node.LocalPosition = Vector3.Zero; }
        if (_carIcon != null) _carIcon.Sprite = carName;
    }

    public void DoMove()
    {
        _rtSize?.TweenScale(0.001f, 0.5f).SetEase(Ease.InCubic);
        _rtMove?.Node.TweenLocalJump(MoveTo, 50f, 1, 0.7f);
    }

    public static Node Build()
    {
        // the stack places the icon by its root; the flight moves an inner rectangle from there
        var n = new Node(Item);
        n.MakeRect().SizeDelta = new Vector2(220f, 130f);
        var car = n.AddComponent<ShopSpawnedCar>();
        var move = UiFactory.Group(n, "Move", new Vector2(220f, 130f));
        car._rtMove = move.Rect;
        var size = UiFactory.Group(move, "Size", new Vector2(220f, 130f));
        car._rtSize = size.Rect;
        car._carIcon = UiFactory.Image(size, "CarIcon", null, new Vector2(220f, 130f));
        return n;
    }
}
