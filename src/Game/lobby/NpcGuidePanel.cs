using System.Collections;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.lobby;

/// <summary>
/// The guide in a screen's corner: she slides in with a mood and speaks game tips that fit the screen —
/// rotating ones in the lobby and the garage, one after a race, single texts the loot-box screen sets.
/// A player still in the tutorial sees her without speech: the tutorial's own dialogs speak then.
/// </summary>
public sealed class NpcGuidePanel : Behaviour
{
    public enum ContentsType { Race = 0, Garage = 1, Lobby = 2, LootBox = 3 }
    public enum AniType { Normal = 0, Happy = 1, Sad = 2, Win = 3 }

    public sealed record PopupData(float showMessageBoxTime, int lp);

    public const string CONTENTS_RACE = "Race", CONTENTS_MAINLOBBY = "MainLobby", CONTENTS_GARAGE = "Garage", CONTENTS_LOOTBOX = "LootBox";
    public const string MESSAGE_HAPPY_KEY = "Win", MESSAGE_WIN_KEY = "WinResult", MESSAGE_SAD_KEY = "Defeat";

    /// <summary>Below or at this tutorial step the guide does not speak.</summary>
    public const int SILENT_UNTIL = 10;
    public const float TIP_FIRST = 1f, TIP_PERIOD = 10f;

    public Node? _goContents, _messageBox;
    public RectTransform? _rtCharacter;
    public Label? _textMessage;
    public Image? _imageFace;
    public PopupData? _popupData;
    public readonly List<data_GameTip> _gameTipList = new();
    public string _state = "", _messageKey = "";
    public AniType _aniType;
    public ContentsType _contentsType;
    private Routine? _coShowTip;

    /// <summary>The tip shown now ("" when the box is hidden).</summary>
    public string Message => _messageBox is { ActiveSelf: true } ? _textMessage?.Text ?? "" : "";

    /// <summary>The lobby's guide: rotating lobby tips.</summary>
    public void DoShow() => DoShow(ContentsType.Lobby, AniType.Normal, null, true, null);

    public void DoShow(ContentsType type, AniType aniType, PopupData? data, bool needStartAnim, Action? callback)
    {
        Node.SetActive(true);
        _goContents?.SetActive(true);
        if (needStartAnim && _rtCharacter != null)
        {
            _rtCharacter.AnchoredPosition = new Vector2(-600, _rtCharacter.AnchoredPosition.Y);
            _rtCharacter.TweenAnchoredX(0f, 0.3f);
        }
        _popupData = data;
        UpdateContents(type, aniType, callback);
    }

    public void DoHide()
    {
        HideMessageBox();
        _goContents?.SetActive(false);
    }

    /// <summary>The words a content and mood pick tips by: (content word, result word).</summary>
    public static (string content, string result) Words(ContentsType type, AniType mood) => type switch
    {
        ContentsType.Race => mood switch
        {
            AniType.Happy => (CONTENTS_RACE, MESSAGE_HAPPY_KEY),
            AniType.Sad => (CONTENTS_RACE, MESSAGE_SAD_KEY),
            AniType.Win => (CONTENTS_RACE, MESSAGE_WIN_KEY),
            _ => ("", ""),
        },
        ContentsType.Garage => (CONTENTS_GARAGE, ""),
        ContentsType.LootBox => (CONTENTS_LOOTBOX, ""),
        _ => (CONTENTS_MAINLOBBY, ""),
    };

    public void UpdateContents(ContentsType type, AniType aniType, Action? callback)
    {
        if (PF_PlayerData.PlayerData.tutorial <= SILENT_UNTIL) return;
        _contentsType = type;
        _aniType = aniType;
        var (content, result) = Words(type, aniType);
        if (content.Length > 0 && content != _state) { _state = content; _gameTipList.Clear(); }
        _messageKey = result;
        if (_gameTipList.Count == 0)
            _gameTipList.AddRange((DataTable.HasInstance ? DataTable.Instance.gameTipList : null)?
                .Where(t => t != null && t.alias.Contains(_state, StringComparison.Ordinal)) ?? []);
        SetMood(aniType);
        if (type == ContentsType.Race)
        {
            if (aniType == AniType.Win) StartRoutine(IEWin(callback));
            else if (aniType != AniType.Normal) StartRoutine(IEShowMessageBox());
            return;
        }
        if (type is ContentsType.Garage or ContentsType.Lobby) _coShowTip ??= StartRoutine(IEShowTip());
    }

    /// <summary>A single text of the loot-box screen.</summary>
    public void ShowMessage(string text)
    {
        _messageBox?.SetActive(true);
        if (_textMessage != null) _textMessage.Text = text;
    }

    public void HideMessageBox()
    {
        StopRoutine(_coShowTip);
        _coShowTip = null;
        _messageBox?.SetActive(false);
        _gameTipList.Clear();
    }

    private void SetMood(AniType mood)
    {
        if (_imageFace != null) _imageFace.Sprite = MoreSpriteRecipes.GuideFace(mood == AniType.Sad ? -1 : mood == AniType.Normal ? 0 : 1);
    }

    private IEnumerator IEShowMessageBox()
    {
        float delay = _popupData?.showMessageBoxTime ?? 0f;
        var tip = _gameTipList.FirstOrDefault(t => t.alias.Contains(_messageKey, StringComparison.Ordinal));
        if (tip == null) yield break;
        yield return Wait.Seconds(delay);
        var text = Localisation.Text(tip.alias);
        ShowMessage(_aniType == AniType.Win ? text.Replace("{0}", (_popupData?.lp ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture)) : text);
    }

    private IEnumerator IEWin(Action? callback)
    {
        if (_rtCharacter != null)
        {
            _rtCharacter.AnchoredPosition = new Vector2(300, -1300);
            _rtCharacter.TweenAnchoredY(0f, 0.2f);
        }
        StartRoutine(IEShowMessageBox());
        yield return Wait.Seconds(1.8f);
        _messageBox?.SetActive(false);
        _rtCharacter?.TweenAnchoredX(0f, 0.5f);
        yield return null;
        callback?.Invoke();
    }

    private IEnumerator IEShowTip()
    {
        yield return Wait.Seconds(TIP_FIRST);
        _messageBox?.SetActive(true);
        while (true)
        {
            if (_gameTipList.Count > 0 && _textMessage != null)
                _textMessage.Text = Localisation.Text(_gameTipList[Rng.Range(0, _gameTipList.Count)].alias);
            yield return Wait.Seconds(TIP_PERIOD);
        }
    }

    public const string PoolItem = "NpcGuidePanel";

    /// <summary>A guide panel from the shared UI pool, put under <paramref name="parent"/>.</summary>
    public static NpcGuidePanel? Spawn(Node parent)
    {
        var pool = parent.World.Pools.GetOrCreate(framework.GlobalStrings.POOL_COMMON_UI);
        if (!pool.Has(PoolItem)) pool.Register(PoolItem, () => Build(null).Node);
        var node = pool.Spawn(PoolItem, parent);
        node?.Rect?.Place(new Vector2(0.5f, 0.5f), default, new Vector2(640, 300));
        return node?.GetComponent<NpcGuidePanel>();
    }

    /// <summary>Gives a spawned guide panel back to the shared UI pool.</summary>
    public static void Despawn(NpcGuidePanel? panel)
    {
        if (panel == null || !panel.Node.Exists) return;
        var pools = panel.Node.World.Pools;
        if (pools.Exists(framework.GlobalStrings.POOL_COMMON_UI)) pools.GetOrCreate(framework.GlobalStrings.POOL_COMMON_UI).Despawn(panel.Node);
        else panel.Node.Destroy();
    }

    public static NpcGuidePanel Build(Node? parent)
    {
        var root = new Node("NpcGuidePanel", parent);
        root.MakeRect().Place(new Vector2(0.5f, 0.5f), default, new Vector2(640, 300));
        var npc = root.AddComponent<NpcGuidePanel>();
        var contents = new Node("Contents", root);
        contents.MakeRect().Stretch();
        npc._goContents = contents;
        var character = new Node("Character", contents);
        npc._rtCharacter = character.MakeRect().Place(new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(640, 300));
        npc._imageFace = UiFactory.Image(character, "Face", "NpcLena", new Vector2(150, 200), new Vector2(-230, 0));
        var box = UiFactory.Panel(character, "MessageBox", new Vector2(460, 170), new Vector2(80, 30), UiStyle.PanelDarkSprite);
        npc._messageBox = box.Node;
        npc._textMessage = UiFactory.Label(box.Node, "Message", "", UiStyle.FontBody, TextAlignment.MiddleLeft, new Vector2(420, 150));
        box.Node.SetActive(false);
        return npc;
    }
}
