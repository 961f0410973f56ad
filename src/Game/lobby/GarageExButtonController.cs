using DriftGame.Engine;

namespace DriftGame.Game.lobby;

/// <summary>The upgrade and evolution buttons of the stats panel: usable, or grey and disabled.</summary>
public sealed class GarageExButtonController : Behaviour
{
    public Node? _goButtonUpgrade, _goButtonEvolution;
    public Button? _ButtonUpgrade, _ButtonEvolution;
    public Image? _imageButtonUpgrade, _imageButtonEvolution;
    public bool _available;
    /// <summary>True when the upgrade button may be used.</summary>
    public bool _canntUpgrade;

    /// <param name="isSelectedCar">Not looked at: either button works the same for the car raced with.</param>
    public void UpdateData(bool available, bool canUpgrade, bool canEvolution, bool isSelectedCar)
    {
        _available = available;
        _canntUpgrade = canUpgrade;
        Set(_ButtonEvolution, _imageButtonEvolution, canEvolution);
        if (available) _goButtonUpgrade?.SetActive(true);
        Set(_ButtonUpgrade, _imageButtonUpgrade, available && canUpgrade);
    }

    private static void Set(Button? button, Image? image, bool usable)
    {
        if (button != null) button.Interactable = usable;
        image ??= button?.Node.GetComponent<Image>();
        if (image != null) image.Grey = !usable;
    }
}
