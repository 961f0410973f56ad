namespace DriftGame.Game.backend;

/// <summary>Car id to picture name, name key and rarity text.</summary>
public class data_CarInfoDictionary
{
    /// <summary>The car ids in table order.</summary>
    public List<string> carIdList = new();
    /// <summary>Car id to the car's template and sprite name.</summary>
    public Dictionary<string, string> carIdToName = new();
    /// <summary>Car id to the localisation key of its name.</summary>
    public Dictionary<string, string> carIdToAlias = new();
    /// <summary>Car id to "common", "rare", "epic" or "legendary".</summary>
    public Dictionary<string, string> carIdToRarity = new();
}
