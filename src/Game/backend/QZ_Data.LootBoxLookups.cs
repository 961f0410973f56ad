namespace DriftGame.Game.backend;

public partial class QZ_Data
{
    /// <summary>Parts of a grant whose quantity id the loot-box table does not list.</summary>
    public const int DEFAULT_LB_COUNT = 5;

    /// <summary>
    /// Stand-in until the loot-box tables arrive with the title data: with no quantity table loaded, every
    /// quantity id gives the default part count.
    /// </summary>
    public int GetLBCount(int quantityId) => DEFAULT_LB_COUNT;

    /// <summary>
    /// Stand-in until the loot-box tables arrive with the title data: with no quantity table loaded, no entry
    /// has the count, which answers quantity id 0.
    /// </summary>
    public int GetLBQuantityId(int count) => 0;
}
