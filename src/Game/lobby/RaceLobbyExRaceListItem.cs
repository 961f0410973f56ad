using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.race;

namespace DriftGame.Game.lobby;

/// <summary>One track of the extra race list: its picture, name and length, raced as a rally run without a ticket.</summary>
public sealed class RaceLobbyExRaceListItem : Behaviour
{
    public Label? _textTitle, _textLength;
    public Image? _imageTrack, _imageMinimap;
    public bool _canRacing, _canPractice;
    public data_TrackInfo? _trackInfo;
    public int _trackKey;

    /// <summary>Fills the cell with a track row; the cell races that row's own id, gaps in the ids or not.</summary>
    public void UpdateData(data_TrackInfo track)
    {
        _trackInfo = track;
        _trackKey = track.id;
        _canRacing = true;
        if (_textLength != null) _textLength.Text = Localisation.Format("str_Km", track.length.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
        if (_textTitle != null) _textTitle.Text = Localisation.Text(track.titleAlias);
        if (_imageTrack != null) _imageTrack.Sprite = track.coverPath;
        if (_imageMinimap != null) _imageMinimap.Sprite = track.minimapName;
    }

    public void OnClickGoRacing()
    {
        if (!_canRacing) return;
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
        CommonPopup.Close(nameof(RaceLobbyPopup));
        GameController.OnClickGoRally(_trackKey);
    }

    public void OnClickGoPractice() => GameController.ShowInstantToast("Notice/str_PracticeInform");
}
