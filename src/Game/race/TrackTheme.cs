/*
 * Maps a theme name to a fresh set of scenery colours and counts. The field initialisers are the
 * base look, and each named case in For overrides only the values it lists, so changing an
 * initialiser also changes the themes that leave it out. Matching is case-sensitive, and a null
 * name falls to the base look too. Each call builds a new object, so changing one result leaves
 * later ones alone.
 */
using DriftGame.Engine;

namespace DriftGame.Game.race;

/// <summary>The look of a circuit's surroundings: ground colours and how much of each kind of scenery.</summary>
public sealed class TrackTheme
{
    public Colour Ground = Colour.Rgb(92, 140, 72);
    public Colour GroundAlt = Colour.Rgb(84, 130, 66);
    public Colour Foliage = Colour.Rgb(52, 118, 58);
    /// <summary>
    /// No named theme overrides this, so one trunk colour serves them all.
    /// </summary>
    public Colour Trunk = Colour.Rgb(105, 78, 52);
    public Colour Rock = Colour.Rgb(128, 124, 118);
    /// <summary>
    /// "valley" and "training" leave the sky out and take this one.
    /// </summary>
    public Colour Sky = Colour.Rgb(132, 180, 226);
    /// <summary>
    /// Counts that start above zero must be cleared by a theme that wants none: "desert" sets Trees
    /// = 0, or it would inherit 140, and "city" does the same for Rocks. Pines, Cacti and Cones
    /// start at zero, so a theme has to ask for them.
    /// </summary>
    public int Trees = 140, Pines = 0, Rocks = 30, Buildings = 6, Cacti = 0, Cones = 0;
    /// <summary>A sea beyond one side of the circuit.</summary>
    public bool Water;

    /// <summary>The theme of that name; an unknown name gives the green default.</summary>
    public static TrackTheme For(string name) => name switch
    {
        "coast" => new TrackTheme { Ground = Colour.Rgb(150, 168, 104), GroundAlt = Colour.Rgb(172, 176, 120), Trees = 60, Rocks = 25, Buildings = 10, Water = true, Sky = Colour.Rgb(150, 196, 236) },
        "quarry" => new TrackTheme { Ground = Colour.Rgb(168, 146, 112), GroundAlt = Colour.Rgb(156, 134, 102), Rock = Colour.Rgb(150, 132, 110), Trees = 25, Rocks = 160, Buildings = 8, Sky = Colour.Rgb(170, 190, 210) },
        "valley" => new TrackTheme { Ground = Colour.Rgb(96, 146, 74), GroundAlt = Colour.Rgb(88, 134, 68), Trees = 160, Pines = 40, Rocks = 50, Buildings = 4 },
        "forest" => new TrackTheme { Ground = Colour.Rgb(66, 114, 58), GroundAlt = Colour.Rgb(60, 104, 52), Foliage = Colour.Rgb(40, 98, 50), Trees = 260, Pines = 120, Rocks = 20, Buildings = 2, Sky = Colour.Rgb(120, 168, 210) },
        "desert" => new TrackTheme { Ground = Colour.Rgb(214, 184, 126), GroundAlt = Colour.Rgb(204, 172, 116), Rock = Colour.Rgb(178, 120, 84), Foliage = Colour.Rgb(92, 138, 70), Trees = 0, Cacti = 90, Rocks = 90, Buildings = 4, Sky = Colour.Rgb(176, 206, 232) },
        "ridge" => new TrackTheme { Ground = Colour.Rgb(104, 132, 90), GroundAlt = Colour.Rgb(96, 122, 84), Foliage = Colour.Rgb(44, 96, 62), Trees = 30, Pines = 220, Rocks = 70, Buildings = 2, Sky = Colour.Rgb(140, 176, 214) },
        "city" => new TrackTheme { Ground = Colour.Rgb(122, 124, 118), GroundAlt = Colour.Rgb(112, 114, 110), Trees = 50, Rocks = 0, Buildings = 70, Sky = Colour.Rgb(150, 170, 196) },
        "training" => new TrackTheme { Ground = Colour.Rgb(98, 150, 78), GroundAlt = Colour.Rgb(90, 140, 72), Trees = 70, Rocks = 10, Buildings = 5, Cones = 60 },
        _ => new TrackTheme(),
    };
}
