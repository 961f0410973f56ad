/*
 * Supplies a ListScroller with 240 made-up results and moves the list about on a timer. The
 * scroller asks for the count, the height and a filled row, while OnUpdate starts the jumps.
 * GalleryScene must set Scroller and register the row template before the list loads.
 */
using DriftGame.Engine;

namespace DriftGame.App.DevScenes;

/// <summary>The gallery's running list: a long leader board that keeps jumping to another rank.</summary>
public sealed class GalleryBoard : Behaviour, IListDataSource
{
    public sealed record Entry(string Name, string Flag, string Car, float Seconds);

    private static readonly string[] Names = { "Kaito", "Mira", "Jonas", "Ava", "Diego", "Lena", "Ravi", "Sofia", "Tomasz", "Yuna", "Omar", "Elif", "Noah", "Chloé", "Bram", "Ines" };
    private static readonly string[] Flags = { "JP", "KR", "DE", "US", "MX", "SE", "GB", "IT", "PL", "FR", "AE", "TR", "NZ", "BR", "NL", "PT" };
    private static readonly string[] Cars = { "car_red", "car_blue", "car_gold", "car_green", "car_white", "car_black" };

    private readonly List<Entry> _entries = new();
    private float _next = 3f;
    private int _step;

    public ListScroller Scroller { get; set; } = null!;
    public int MyIndex { get; set; } = 41;

    protected override void OnCreated()
    {
        // Names gain a number after the first 16, so entry 16 is "Kaito 2". Times rise by 0.137 s
        // per entry, which keeps the list in rank order.
        for (int i = 0; i < 240; i++)
            _entries.Add(new Entry($"{Names[i % Names.Length]}{(i >= Names.Length ? " " + (i / Names.Length + 1) : "")}", Flags[(i * 7) % Flags.Length], Cars[(i * 5) % Cars.Length], 61.2f + i * 0.137f));
    }

    public int GetNumberOfCells(ListScroller scroller) => _entries.Count;
    public float GetCellViewSize(ListScroller scroller, int dataIndex) => 96f;

    public ListCell GetCellView(ListScroller scroller, int dataIndex, int cellIndex)
    {
        // The row may have shown another entry before, so Fill sets all that depends on the entry.
        var row = scroller.GetCellView<GalleryRow>(World.Templates.Load(GalleryRow.TemplatePath)!);
        row.Fill(dataIndex, _entries[dataIndex], dataIndex == MyIndex);
        return row;
    }

    protected override void OnUpdate()
    {
        _next -= Time.UnscaledDeltaTime;
        // The wait is reset when a jump starts, so it runs down during the 1.1 s jump too;
        // unscaled time keeps the tour going when game time is slowed.
        if (_next > 0 || Scroller.IsJumping) return;
        // Tour: the top, far down the board, back to the own row.
        int[] tour = { 0, 180, MyIndex };
        int target = tour[_step++ % tour.Length];
        Scroller.JumpToDataIndex(target, 0.5f, 0.5f, true, Ease.InOutCubic, 1.1f);
        _next = 3f;
    }
}
