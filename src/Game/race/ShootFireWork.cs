using DriftGame.Engine;

namespace DriftGame.Game.race;

/// <summary>The firework of a won race: the result screen shoots a blue one and a red one.</summary>
public sealed class ShootFireWork : Behaviour
{
    public enum colorType { Blue = 0, Red = 1 }

    public Colour _colorBlue = Colour.Rgb(70, 150, 255), _colorRed = Colour.Rgb(255, 70, 80);
    public ParticleEmitter? _fireWorkExplosion;

    public void InitFireWork(colorType type)
    {
        if (_fireWorkExplosion != null) _fireWorkExplosion.StartColour = type == colorType.Red ? _colorRed : _colorBlue;
    }
}
