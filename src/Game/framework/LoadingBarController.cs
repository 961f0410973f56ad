using System.Collections;
using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.framework;

/// <summary>
/// The progress bar of the start-up in the login scene: each stage the start-up passes moves the target fill,
/// and the shown fill eases towards it on real time, with a small car riding on its end.
/// </summary>
public sealed class LoadingBarController : Behaviour
{
    public enum LoadingEventType
    {
        None = 0, CreateGameController = 1, LoadDataTable = 2, Authenticate = 3, GetTitleNews = 4, GetTitleData = 5,
        GetCatalogItems = 6, CheckIn = 7, GetUserData = 8, GetUserReadOnlyData = 9, GetPlayerCombinedInfo = 10,
        GetLeaderboardAroundPlayer = 11, Max = 12,
    }

    public delegate void LoadingEventHandler(LoadingEventType type);

    public const string TemplatePath = "Prefabs/UI/LoadingBar";
    public const float _MAX_PROGRESS_BAR_SIZE = 1450f;
    public const float BarHeight = 36f;

    // The stage event is raised by the start-up before any bar exists, so its subscribers belong to the world.
    private sealed class State { public LoadingEventHandler? OnLoadingEvent; }
    private static State S => World.Current.Services.GetOrAdd(static () => new State());

    public static event LoadingEventHandler? OnLoadingEvent
    {
        add => S.OnLoadingEvent += value;
        remove => S.OnLoadingEvent -= value;
    }

    public RectTransform? _rtImageLoading;
    public RectTransform? _rtImageCar;
    public float _curLoadingState;
    public float _MAX_LOADING_STATE = 11f;
    public float _curLoadingRate;
    /// <summary>The fill drawn now, easing towards <see cref="_curLoadingRate"/>.</summary>
    public float ShownRate { get; private set; }

    public static void RaiseLoadingEvent(LoadingEventType type) => S.OnLoadingEvent?.Invoke(type);

    /// <summary>Makes the bar from its template under <paramref name="parent"/>, filling it, active.</summary>
    public static Node DoSpawn(Node parent)
    {
        var templates = parent.World.Templates;
        if (!templates.Exists(TemplatePath)) templates.Register(TemplatePath, Build);
        var bar = templates.Instantiate(TemplatePath, parent)!;
        var rect = bar.MakeRect();
        rect.Stretch();
        bar.SetActive(true);
        return bar;
    }

    /// <summary>
    /// Shows the bar at <paramref name="rate"/> at once (a look at the screen half-way, or a bar shown again).
    /// </summary>
    public void ShowAt(float rate)
    {
        _curLoadingRate = ShownRate = Math.Clamp(rate, 0f, 1f);
        Layout();
    }

    protected override void OnEnabled()
    {
        _curLoadingRate = 0f;
        _curLoadingState = 0f;
        ShownRate = 0f;
        _MAX_LOADING_STATE = 11f;
        OnLoadingEvent += OnLoading;
        Layout();
        StartRoutine(BarRoutine());
    }

    protected override void OnDisabled() => OnLoadingEvent -= OnLoading;

    private void OnLoading(LoadingEventType type)
    {
        _curLoadingState = (float)type;
        _curLoadingRate = Math.Clamp(_curLoadingState / _MAX_LOADING_STATE, 0f, 1f);
    }

    private IEnumerator BarRoutine()
    {
        while (true)
        {
            ShownRate += (_curLoadingRate - ShownRate) * Math.Clamp(Time.UnscaledDeltaTime * 3.5f, 0f, 1f);
            Layout();
            yield return Wait.NextFrame;
        }
    }

    private void Layout()
    {
        if (_rtImageLoading != null) _rtImageLoading.SizeDelta = new Vector2(ShownRate * _MAX_PROGRESS_BAR_SIZE, BarHeight);
        if (_rtImageCar != null) _rtImageCar.AnchoredX = ShownRate * _MAX_PROGRESS_BAR_SIZE;
    }

    /// <summary>The bar's look: a dark track along the bottom of the screen, a yellow fill and the car on its end.</summary>
    private static Node Build()
    {
        var root = new Node("LoadingBar");
        root.MakeRect().Stretch();
        var track = UiFactory.Image(root, "Track", UiStyle.PanelDarkSprite, new Vector2(_MAX_PROGRESS_BAR_SIZE + 24f, BarHeight + 20f));
        track.Rect.AnchorMin = track.Rect.AnchorMax = new Vector2(0.5f, 0f);
        track.Rect.AnchoredPosition = new Vector2(0f, 230f);
        var fillRoot = UiFactory.Group(track.Node, "FillRoot", new Vector2(_MAX_PROGRESS_BAR_SIZE, BarHeight));
        var fill = UiFactory.Image(fillRoot, "Fill", "White", new Vector2(0f, BarHeight), colour: UiStyle.Yellow);
        fill.CornerRadius = BarHeight / 2f;
        fill.Rect.AnchorMin = fill.Rect.AnchorMax = new Vector2(0f, 0.5f);
        fill.Rect.Pivot = new Vector2(0f, 0.5f);
        fill.Rect.AnchoredPosition = Vector2.Zero;
        var car = UiFactory.Image(fillRoot, "Car", "Car", new Vector2(110f, 56f));
        car.Rect.AnchorMin = car.Rect.AnchorMax = new Vector2(0f, 0.5f);
        car.Rect.AnchoredPosition = new Vector2(0f, 46f);
        var label = UiFactory.Label(track.Node, "Text", Localisation.Text("Common/str_Loading"), UiStyle.FontSmall,
            size: new Vector2(600f, 40f), position: new Vector2(0f, -52f), colour: UiStyle.TextMuted);
        label.Alignment = TextAlignment.MiddleCentre;
        var c = root.AddComponent<LoadingBarController>();
        c._rtImageLoading = fill.Rect;
        c._rtImageCar = car.Rect;
        return root;
    }
}
