namespace DriftGame.Game.race;

/// <summary>Easing curves shared by the cars and the race camera: each maps v in [0, 1] from start to end.</summary>
public static class Easing
{
    public static float easeOutQuad(float start, float end, float value) => -(end - start) * value * (value - 2f) + start;

    public static float easeOutQuint(float start, float end, float value)
    {
        value--;
        return (end - start) * (value * value * value * value * value + 1f) + start;
    }

    public static float easeOutExpo(float start, float end, float value) => (end - start) * (1f - MathF.Pow(2f, -10f * value)) + start;
}
