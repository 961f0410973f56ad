using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.lobby;

/// <summary>
/// The horizontal list of every car of the car table, owned or not, in table order. A tap looks at a car, the
/// Use button of the looked-at cell chooses it; both go to the garage through the callbacks of <see cref="Build"/>.
/// The list never talks to the backend.
/// </summary>
public sealed class GarageExCarList : Behaviour, IListDataSource
{
    public const float CellSize = 256f;

    public ListScroller? _scroller;
    public float _cellViewSize = CellSize;
    private int _numberOfCells;
    /// <summary>A spin of the list, stopped before every jump.</summary>
    private Routine? _ieSpin;
    private Action<string>? _doSpawn;
    private Action<string>? _doUseCar;
    /// <summary>Raised with a car's index when one is spawned to be looked at; the list itself never raises it.</summary>
    public readonly EventSpawnCar onCarSpawn = new();
    public string _selectedCar = "";
    public List<string>? _carIdList;
    public readonly List<GarageCarInfo> _garageCarListInfo = new();

    private static List<string> TableIds() => DataTable.Instance.carInfoDictionary?.carIdList ?? new List<string>();

    public void Build(Action<string>? doSpawn, Action<string>? doUseCar, string startCarid)
    {
        Node.SetActive(true);
        _selectedCar = startCarid;
        _doSpawn = doSpawn;
        _doUseCar = doUseCar;
        _garageCarListInfo.Clear();
        _carIdList = TableIds();
        int target = 0;
        for (int i = 0; i < _carIdList.Count; i++)
        {
            var id = _carIdList[i];
            if (id == _selectedCar) target = i;
            _garageCarListInfo.Add(new GarageCarInfo(id, id == _selectedCar, false));
        }
        _numberOfCells = 0;
        if (_scroller == null) return;
        _scroller.DataSource = this;
        _scroller.ReloadData();
        StartRoutine(TavCoroutine.InvokeToWaitTime(() =>
        {
            if (_scroller == null || !Node.Exists) return;
            _scroller.JumpToDataIndex(target, 0.8f, 0f, true, Ease.InOutBack, 0.3f, () => OnSelectItem(_selectedCar));
        }, 0.1f));
    }

    public void DoRefresh(string selectedCar)
    {
        _selectedCar = selectedCar;
        foreach (var e in _garageCarListInfo) e.isSelectedCar = e.carId == selectedCar;
        _scroller?.RefreshActiveCellViews();
    }

    public void OnSelectItem(string carId)
    {
        foreach (var e in _garageCarListInfo) e.isViewCar = e.carId == carId;
        _doSpawn?.Invoke(carId);
        _scroller?.RefreshActiveCellViews();
    }

    public void OnUseCar(string carId)
    {
        _selectedCar = carId;
        foreach (var e in _garageCarListInfo) e.isViewCar = e.isSelectedCar = e.carId == carId;
        _doUseCar?.Invoke(carId);
        _scroller?.RefreshActiveCellViews();
    }

    /// <summary>Brings the car <paramref name="carId"/> (the first car when it is not listed) to the list's centre.</summary>
    public void DoJump(string carId, float tweenTime, Action? jumpComplete) =>
        DoJump(Math.Max(0, (_carIdList ?? TableIds()).IndexOf(carId)), tweenTime, jumpComplete);

    /// <summary>Brings the cell <paramref name="jumpDataIndex"/> to the list's centre, eased over <paramref name="tweenTime"/> (at once for 0).</summary>
    public void DoJump(int jumpDataIndex, float tweenTime, Action? jumpComplete)
    {
        StopRoutine(_ieSpin);
        _ieSpin = null;
        if (_scroller == null) { jumpComplete?.Invoke(); return; }
        _scroller.ScrollPosition = 0;
        if (tweenTime > 0) _scroller.JumpToDataIndex(jumpDataIndex, 0.5f, 0.5f, true, Ease.OutSine, tweenTime, jumpComplete);
        else _scroller.JumpToDataIndex(jumpDataIndex, 0.5f, 0.5f, true, null, 0f, jumpComplete);
    }

    public int GetNumberOfCells(ListScroller scroller)
    {
        if (_numberOfCells == 0) _numberOfCells = (_carIdList ?? TableIds()).Count;
        return _numberOfCells;
    }

    public float GetCellViewSize(ListScroller scroller, int dataIndex) => _cellViewSize;

    public ListCell GetCellView(ListScroller scroller, int dataIndex, int cellIndex)
    {
        var cell = (GarageExCarListItem)scroller.GetCellView("GarageCarCell", GarageExCarListItem.Build);
        _carIdList ??= TableIds();
        if (dataIndex < 0 || dataIndex >= _carIdList.Count || dataIndex >= _garageCarListInfo.Count) return cell;
        cell.onCellClicked = OnSelectItem;
        cell.onUseCarClicked = OnUseCar;
        cell.UpdateData(_carIdList[dataIndex], _garageCarListInfo[dataIndex]);
        return cell;
    }

    /// <summary>A car-spawn notice carrying one int (the car's index in the car table).</summary>
    public sealed class EventSpawnCar
    {
        private readonly UiEvent<int> _listeners = new();

        public void AddListener(Action<int> listener) => _listeners.AddListener(listener);
        public void RemoveListener(Action<int> listener) => _listeners.RemoveListener(listener);
        public int ListenerCount => _listeners.ListenerCount;
        public void Invoke(int index) => _listeners.Invoke(index);
    }
}
