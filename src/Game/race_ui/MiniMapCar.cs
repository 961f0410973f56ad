using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.race;

namespace DriftGame.Game.race_ui;

/// <summary>One car's dot on the mini map, moved along the map's copy of the track line as the car advances.</summary>
public sealed class MiniMapCar : Behaviour
{
    public const string PoolItem = "MiniMapCar";

    public Image? _imageCar;
    public Colour _ColorPlayer = UiStyle.Blue, _ColorCompetitor = UiStyle.Red;
    public RectTransform? _transform;
    public BezierSpline? _curRoad;
    public BezierCar? _bezierCar;
    private MiniMap? _map;

    /// <summary>The car this dot follows now, or null.</summary>
    public BezierCar? Following => _bezierCar;

    public void OnEnterTrack(bool isMine, Node? car, BezierSpline? road)
    {
        // A dot used in an earlier race lets go of that race's car first, so it never follows two.
        StopFollowing();
        Node.SetActive(false);
        if (car == null) return;
        Node.SetActive(true);
        _bezierCar = car.GetComponent<BezierCar>();
        if (_bezierCar != null) _bezierCar.onTrackProgress += OnUpdatePosition;
        if (_imageCar != null) _imageCar.Colour = isMine ? _ColorPlayer : _ColorCompetitor;
        // Mine on top, so a rival right beside the player never hides the player's dot.
        if (isMine) Node.SetAsLastSibling();
        _curRoad = road;
        _map = Node.GetComponentInParent<MiniMap>();
        OnUpdatePosition(0f);
    }

    public void OnUpdatePosition(float progress)
    {
        if (_curRoad == null || _map == null) return;
        var rect = _transform ?? Node.MakeRect();
        rect.AnchoredPosition = _map.ToMap(_curRoad.GetPoint(progress));
    }

    public void OnEndRace()
    {
        StopFollowing();
        Node.SetActive(false);
    }

    protected override void OnDestroyed() => StopFollowing();

    private void StopFollowing()
    {
        if (_bezierCar != null) _bezierCar.onTrackProgress -= OnUpdatePosition;
        _bezierCar = null;
    }

    public static Node Build()
    {
        var root = new Node(World.Current, PoolItem);
        var car = root.AddComponent<MiniMapCar>();
        car._transform = root.MakeRect();
        car._transform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(26, 26));
        car._imageCar = UiFactory.Image(root, "Car", "RoundedBox", new Vector2(26, 26), default, UiStyle.Blue);
        car._imageCar.CornerRadius = 13f;
        car._imageCar.RaycastTarget = false;
        return root;
    }
}
