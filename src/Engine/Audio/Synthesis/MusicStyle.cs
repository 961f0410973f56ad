namespace DriftGame.Engine;

/// <summary>
/// The recipe of a music loop for <see cref="MusicComposer"/>. Patterns are 16 steps a bar (sixteenth notes):
/// drums use 'x' (hit), 'o' (soft hit), '.' (rest); the bass uses 'x' (root), 'o' (octave up), '5' (fifth);
/// the arpeggio uses digits 0-3 (chord tones from the bottom).
/// </summary>
public sealed class MusicStyle
{
    public float Bpm = 120f;
    /// <summary>One chord per bar, repeated to fill <see cref="Bars"/>: root as a MIDI note (60 = middle C) and whether it is minor.</summary>
    public (int root, bool minor)[] Chords = { (60, false) };
    public int Bars = 8;
    public string Kick = "x.......x.......";
    public string Snare = "....x.......x...";
    public string Hat = "x.x.x.x.x.x.x.x.";
    public string Bass = "x...x...x...x...";
    public string Arp = "";
    public bool Pad = true;
    /// <summary>Chord-tone indices (0-3) of a melody, one per beat, played over the second half of the loop; empty for none.</summary>
    public string Melody = "";
    /// <summary>Low-pass cutoff of the whole mix in Hz: lower is mellower.</summary>
    public float Brightness = 6000f;
    public int Seed = 1;
}
