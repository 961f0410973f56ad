/*
 * One user-data value with its own permission, "Private" unless set otherwise.
 */
namespace DriftGame.Cloud.Api;

public class UserDataRecord
{
    public string Value = "";
    public string Permission = "Private";
    public DateTime LastUpdated;
}
