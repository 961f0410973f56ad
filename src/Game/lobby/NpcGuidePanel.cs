using System.Collections;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;
using DriftGame.Game.framework.widgets;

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

    public const string PoolItem = "NpcGuidePanel";

    public Node? _goContents;
    public RectTransform? _rtContents, _rtCharacter;
    /// <summary>The four speech boxes: the garage's, a race result's, the lobby's (also the loot-box screen's) and a win's.</summary>
    public UITextBG? _messageBoxGarage, _messageBoxResult, _messageBoxLobby, _messageBoxWinResult;
    public Label? _textMessageBoxGarage, _textMessageBoxResult, _textMessageBoxLobby, _textMessageBoxWinResult;
    /// <summary>The box and text of the content now shown.</summary>
    public UITextBG? _messageBox;
    public Label? _textMessageBox;
    public Image? _imageFace;
    public SpineAnimationTool? _spineTool;
    public PopupData? _popupData;
    public readonly List<data_GameTip> _gameTipList = new();
    public string _state = "", _messageKey = "";
    public AniType _aniType;
    public ContentsType _contentsType;
    private Routine? _coShowTip;

    /// <summary>The tip shown now ("" when the box is hidden).</summary>
    public string Message => _messageBox is { Node.ActiveSelf: true } ? _textMessageBox?.Text ?? "" : "";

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
        ChooseBox(type, aniType);
        var (content, result) = Words(type, aniType);
        if (content.Length > 0 && content != _state) { _state = content; _gameTipList.Clear(); }
        _messageKey = result;
        if (_gameTipList.Count == 0)
            _gameTipList.AddRange((DataTable.HasInstance ? DataTable.Instance.gameTipList : null)?
                .Where(t => t != null && t.alias.Contains(_state, StringComparison.Ordinal)) ?? []);
        SetLenaEmotion();
        if (type == ContentsType.Race)
        {
            if (aniType == AniType.Win) StartRoutine(IEWin(callback));
            else if (aniType != AniType.Normal) StartRoutine(IEShowMessageBox());
            return;
        }
        if (type is ContentsType.Garage or ContentsType.Lobby) _coShowTip ??= StartRoutine(IEShowTip());
    }

    /// <summary>Picks the speech box of a content: the result boxes for a race's result, the garage's, or the lobby's.</summary>
    private void ChooseBox(ContentsType type, AniType mood)
    {
        (_messageBox, _textMessageBox) = type switch
        {
            ContentsType.Race when mood == AniType.Win => (_messageBoxWinResult, _textMessageBoxWinResult),
            ContentsType.Race when mood is AniType.Happy or AniType.Sad => (_messageBoxResult, _textMessageBoxResult),
            ContentsType.Race => (_messageBox, _textMessageBox),
            ContentsType.Garage => (_messageBoxGarage, _textMessageBoxGarage),
            _ => (_messageBoxLobby, _textMessageBoxLobby),
        };
    }

    /// <summary>Shows the current speech box and, when <paramref name="line"/> is given, sets its text (the loot-box screen's single texts).</summary>
    public void ShowMessageBoxSingle(string? line)
    {
        if (_messageBox == null) return;
        _messageBox.Node.SetActive(true);
        if (!string.IsNullOrEmpty(line)) _messageBox.text = line;
    }

    public void HideMessageBox()
    {
        StopRoutine(_coShowTip);
        _coShowTip = null;
        _messageBox?.Node.SetActive(false);
        _gameTipList.Clear();
        _popupData = null;
        _messageBox = null;
        _textMessageBox = null;
    }

    /// <summary>The guide's face follows her mood.</summary>
    public void SetLenaEmotion()
    {
        if (_spineTool != null) { _spineTool.SetAnim((SpineAnimationTool.AniType)(int)_aniType); return; }
        if (_imageFace != null) _imageFace.Sprite = MoreSpriteRecipes.GuideFace(_aniType == AniType.Sad ? -1 : _aniType == AniType.Normal ? 0 : 1);
    }

    /// <summary>A tip drawn at random from the screen's tips, into the current box.</summary>
    public void ShowGameTip()
    {
        if (_gameTipList.Count == 0 || _messageBox == null) return;
        _messageBox.text = Localisation.Text(_gameTipList[Rng.Range(0, _gameTipList.Count)].alias);
    }

    private IEnumerator IEShowMessageBox()
    {
        float delay = _popupData?.showMessageBoxTime ?? 0f;
        var tip = _gameTipList.FirstOrDefault(t => t.alias.Contains(_messageKey, StringComparison.Ordinal));
        if (tip == null) yield break;
        yield return Wait.Seconds(delay);
        var text = Localisation.Text(tip.alias);
        ShowMessageBoxSingle(_aniType == AniType.Win ? text.Replace("{0}", (_popupData?.lp ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture)) : text);
    }

    /// <summary>Where the guide jumps up for a win, across from its place; a guide with little room beside it may jump in place.</summary>
    public float _winOffsetX = 300f;

    private IEnumerator IEWin(Action? callback)
    {
        if (_rtCharacter != null)
        {
            _rtCharacter.AnchoredPosition = new Vector2(_winOffsetX, -1300);
            _rtCharacter.TweenAnchoredY(0f, 0.2f);
        }
        StartRoutine(IEShowMessageBox());
        yield return Wait.Seconds(1.8f);
        _messageBox?.Node.SetActive(false);
        _rtCharacter?.TweenAnchoredX(0f, 0.5f);
        yield return null;
        callback?.Invoke();
    }

    private IEnumerator IEShowTip()
    {
        yield return Wait.Seconds(TIP_FIRST);
        _messageBox?.Node.SetActive(true);
        while (true)
        {
            ShowGameTip();
            yield return Wait.Seconds(TIP_PERIOD);
        }
    }

    /// <summary>Gives a spawned guide panel back to the shared UI pool.</summary>
    public static void Despawn(NpcGuidePanel? panel)
    {
        if (panel == null || !panel.Node.Exists) return;
        var pools = panel.Node.World.Pools;
        if (pools.Exists(GlobalStrings.POOL_COMMON_UI)) pools.GetOrCreate(GlobalStrings.POOL_COMMON_UI).Despawn(panel.Node);
        else panel.Node.Destroy();
    }

    /// <summary>A guide from the shared pool "CommonUI" into a screen's slot.</summary>
    public static NpcGuidePanel Spawn(Node? slot)
    {
        var pool = World.Current.Pools.GetOrCreate(GlobalStrings.POOL_COMMON_UI);
        if (!pool.Has(PoolItem)) pool.Register(PoolItem, () => Build(null).Node);
        var node = pool.Spawn(PoolItem, slot) ?? Build(slot).Node;
        node.Rect!.AnchoredPosition = Vector2.Zero;
        return node.GetComponent<NpcGuidePanel>()!;
    }

    public static NpcGuidePanel Build(Node? parent)
    {
        var root = new Node(PoolItem, parent);
        root.MakeRect().Place(new Vector2(0.5f, 0.5f), default, new Vector2(640, 300));
        var npc = root.AddComponent<NpcGuidePanel>();
        var contents = new Node("Contents", root);
        npc._rtContents = contents.MakeRect().Stretch();
        npc._goContents = contents;
        var character = new Node("Character", contents);
        npc._rtCharacter = character.MakeRect().Place(new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(640, 300));
        npc._imageFace = UiFactory.Image(character, "Face", "NpcLena", new Vector2(150, 200), new Vector2(-230, 0));
        npc._spineTool = SpineAnimationTool.ForGuide(npc._imageFace);
        (npc._messageBoxLobby, npc._textMessageBoxLobby) = Box(character, "MessageBox", UiStyle.PanelDarkSprite, Colour.White);
        (npc._messageBoxGarage, npc._textMessageBoxGarage) = Box(character, "MessageBoxGarage", UiStyle.PanelDarkSprite, Colour.White);
        (npc._messageBoxResult, npc._textMessageBoxResult) = Box(character, "MessageBoxResult", UiStyle.PanelSprite, Colour.White);
        (npc._messageBoxWinResult, npc._textMessageBoxWinResult) = Box(character, "MessageBoxWinResult", UiStyle.PanelSprite, UiStyle.Yellow);
        // Until a content picks one, the lobby's box speaks.
        (npc._messageBox, npc._textMessageBox) = (npc._messageBoxLobby, npc._textMessageBoxLobby);
        return npc;
    }

    private static (UITextBG box, Label text) Box(Node character, string name, string sprite, Colour colour)
    {
        var panel = UiFactory.Panel(character, name, new Vector2(460, 170), new Vector2(80, 30), sprite);
        var box = panel.Node.AddComponent<UITextBG>();
        var text = UiFactory.Label(panel.Node, "Message", "", UiStyle.FontBody, TextAlignment.MiddleLeft, new Vector2(420, 150), default, colour);
        // A fixed bubble: the text wraps inside it.
        box._text = text;
        panel.Node.SetActive(false);
        return (box, text);
    }
}
