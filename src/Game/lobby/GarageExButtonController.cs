using DriftGame.Engine;

namespace DriftGame.Game.lobby;

/// <summary>The upgrade and evolution buttons of the stats panel: usable or grey and disabled.</summary>
public sealed class GarageExButtonController : Behaviour
{
    public Button? _ButtonUpgrade, _ButtonEvolution;
    public bool _available, _canntUpgrade;

    public void UpdateData(bool available, bool canUpgrade, bool canEvolution)
    {
        _available = available;
        _canntUpgrade = canUpgrade;
        Set(_ButtonEvolution, canEvolution);
        if (_ButtonUpgrade == null) return;
        if (available) _ButtonUpgrade.Node.SetActive(true);
        Set(_ButtonUpgrade, available && canUpgrade);
    }

    private static void Set(Button? button, bool usable)
    {
        if (button == null) return;
        button.Interactable = usable;
        if (button.Node.GetComponent<Image>() is { } image) image.Grey = !usable;
    }
}
