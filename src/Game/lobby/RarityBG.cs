using DriftGame.Engine;
using DriftGame.Game.framework;

namespace DriftGame.Game.lobby;

/// <summary>The plane behind the car on the turntable, in the colour of the shown car's rarity.</summary>
public sealed class RarityBG : Behaviour
{
    public MeshRenderer? _renderBGPlane;
    public Material? _matBGCommon, _matBGRare, _matBGEpic, _matBGLegendary;

    public void SetRarity(string carId)
    {
        var material = TavConstants.GetCarRarity(carId) switch
        {
            "common" => _matBGCommon,
            "rare" => _matBGRare,
            "epic" => _matBGEpic,
            "legendary" => _matBGLegendary,
            _ => null,
        };
        if (material != null && _renderBGPlane != null) _renderBGPlane.Material = material;
    }
}
