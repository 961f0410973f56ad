namespace DriftGame.Cloud.Service.Seeding;

/// <summary>"seed-version.json": a newer number makes a running service apply the content again.</summary>
public class SeedVersionFile
{
    public int Version;
}
