namespace DriftGame.Game.devtools;

/// <summary>The AI drivers by key (their account id), in the order they were added.</summary>
public class AIDriverContainer
{
    public Dictionary<string, AIDriver> driverList = new();

    /// <summary>Adds a driver under its account id; a second driver with the same id replaces the first.</summary>
    public void Add(AIDriver driver) => driverList[driver.playFabId] = driver;

    /// <summary>A new container holds nobody: the drivers are added one by one.</summary>
    public void NewContainer() { }
}
