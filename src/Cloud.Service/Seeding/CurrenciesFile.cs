namespace DriftGame.Cloud.Service.Seeding;

/// <summary>"currencies.json": every virtual currency of the title.</summary>
public class CurrenciesFile
{
    public List<CurrencySetting> Currencies = new();
}
