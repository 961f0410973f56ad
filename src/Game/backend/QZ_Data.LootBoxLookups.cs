namespace DriftGame.Game.backend;

public partial class QZ_Data
{
    /// <summary>Parts of a grant whose quantity id the loot-box table does not list.</summary>
    public const int DEFAULT_LB_COUNT = 5;

    /// <summary>Loot-box tables (title data "SpinData"), refilled in place.</summary>
    public readonly QZ_O_SpinData spinDatas = new();
    /// <summary>Loot-box odds for display, rebuilt in place from <see cref="spinDatas"/>.</summary>
    public readonly QZ_O_ViewSpinData viewSpinData = new();

    /// <summary>Parts a grant of that quantity id gives; the default when the table lacks it (a later duplicate wins).</summary>
    public int GetLBCount(int quantityId)
    {
        var result = DEFAULT_LB_COUNT;
        foreach (var q in spinDatas.Quantity)
            if (q.id == quantityId) result = q.value;
        return result;
    }

    /// <summary>The quantity id that grants that many parts; 0 when none does (a later duplicate wins).</summary>
    public int GetLBQuantityId(int count)
    {
        var result = 0;
        foreach (var q in spinDatas.Quantity)
            if (q.value == count) result = q.id;
        return result;
    }
}
