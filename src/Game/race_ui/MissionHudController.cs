using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.race;
using MissionType = DriftGame.Game.backend.QZ_MissionData.MissionType;

namespace DriftGame.Game.race_ui;

/// <summary>
/// Announces the mission progress the player's car makes during a race, one line at a time: updates wait
/// in a short queue and one is shown every 0.7 s, so a burst of drifts does not flicker past unread.
/// </summary>
public sealed class MissionHudController : Behaviour
{
    public const string PoolItem = "MissionHudController";
    /// <summary>Time between two announcements (race time).</summary>
    public const float SHOW_INTERVAL = 0.7f;
    /// <summary>At most this many announcements wait; a newer one pushes the oldest out.</summary>
    public const int MAX_WAITING = 4;

    /// <summary>One waiting announcement.</summary>
    public struct MissionQuqueItem
    {
        public MissionType type;
        public int value;
        public MissionQuqueItem(MissionType type, int value) { this.type = type; this.value = value; }
    }

    public Node? _root;
    public MissionHudItem? _missionItem;
    public MissionCar? _missionCar;
    public int _lastIndexedItem;
    public readonly Queue<MissionQuqueItem> eventsRequests = new(MAX_WAITING + 1);

    private MissionCar? _listened;
    private bool _running;
    private float _untilNext;

    /// <summary>Announcements waiting for their turn.</summary>
    public int Waiting => eventsRequests.Count;

    public void OnEnterTrack(Node? player)
    {
        Node.SetActive(true);
        eventsRequests.Clear();
        if (_missionItem == null && World.Pools.Get(RaceUiPools.GameUI) is { } pool && pool.Has(MissionHudItem.PoolItem))
            _missionItem = pool.Spawn(MissionHudItem.PoolItem, _root ?? Node)?.GetComponent<MissionHudItem>();
        // A reused HUD may be handed another car: listen to this race's car, and to it alone.
        var car = player?.GetComponent<MissionCar>();
        if (car != null) _missionCar = car;
        Listen(_missionCar);
        _running = true;
        _untilNext = 0f;
    }

    public void OnEndRace()
    {
        _missionItem?.DoHide();
        eventsRequests.Clear();
        Node.SetActive(false);
        Listen(null);
        _running = false;
    }

    public void OnMissionUpdateEvent(MissionType type, int value)
    {
        if (eventsRequests.Count > MAX_WAITING - 1) eventsRequests.Dequeue();
        eventsRequests.Enqueue(new MissionQuqueItem(type, value));
    }

    protected override void OnUpdate()
    {
        if (_running) CoUpdate(Time.DeltaTime);
    }

    /// <summary>The display tick: at once on entering the track, then every 0.7 s of race time.</summary>
    public void CoUpdate(float dt)
    {
        _untilNext -= dt;
        if (_untilNext > 0f) return;
        _untilNext += SHOW_INTERVAL;
        if (_untilNext < 0f) _untilNext = SHOW_INTERVAL;   // a long frame does not fire a burst
        if (eventsRequests.Count == 0) return;
        var next = eventsRequests.Dequeue();
        _missionItem?.DoShow(next.type, next.value);
    }

    protected override void OnDestroyed() => Listen(null);

    private void Listen(MissionCar? car)
    {
        if (_listened == car) return;
        if (_listened != null) _listened.onMissionUpdateEvent -= OnMissionUpdateEvent;
        _listened = car;
        if (car != null) car.onMissionUpdateEvent += OnMissionUpdateEvent;
    }

    /// <summary>How far below the screen's top edge the announcements stand: above the nitro count that pops over the car.</summary>
    public const float BELOW_TOP = 130f;

    /// <summary>The template: an anchor in the upper middle of the screen, clear of the drift's nitro count.</summary>
    public static Node Build()
    {
        var root = new Node(World.Current, PoolItem);
        root.MakeRect().Place(new Vector2(0.5f, 1f), new Vector2(0, -BELOW_TOP), new Vector2(900, 100));
        var hud = root.AddComponent<MissionHudController>();
        hud._root = root;
        return root;
    }
}
