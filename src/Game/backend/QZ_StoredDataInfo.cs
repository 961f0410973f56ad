namespace DriftGame.Game.backend;

/// <summary>One server-kept flag of the read-only data "StoredData" (a bought pass, a one-off reward, a notice time).</summary>
public class QZ_StoredDataInfo
{
    /// <summary>Key of the flag.</summary>
    public string Id = "";
    /// <summary>End date written as "MM-dd-yy".</summary>
    public string EndDate = "";
    /// <summary>Free text such as a time stamp.</summary>
    public string ExtraData = "";
}
