using System.Collections;
using System.Numerics;
using DriftGame.Engine;
using DriftGame.Game.backend;
using DriftGame.Game.framework;

namespace DriftGame.Game.lobby;

/// <summary>
/// The ticket station: a lobby side button beside the others, shown whenever the lobby is, with a soft blue glow
/// and a shine crossing it every few seconds. A tap only clicks (during a race it says the lobby's buttons wait).
/// The lobby screen spawns it into the side buttons' place for it (see <see cref="MainLobbyController"/>); the
/// side buttons hide it with the others and give it back to the pool for a race.
/// </summary>
public sealed class TicketStation : Behaviour
{
    public const string ItemName = "HudButton_TicketStation";
    /// <summary>The glow's template.</summary>
    public const string FxPath = "Prefabs/Effect/FX_UI_TicketStation";
    public const float FX_START_SIZE = 90f;
    public static readonly Colour FxStartColour = new(0.43f, 0.86f, 1f, 0.47f);
    /// <summary>Real seconds after the effect is switched on before the shine routine starts.</summary>
    public const float SHINE_DELAY = 0.5f;
    /// <summary>The shine routine's first wait and the wait between sweeps, game seconds.</summary>
    public const float SHINE_FIRST = 1.5f, SHINE_EVERY = 4f;

    public RectTransform? _rtContents;
    /// <summary>The visible part: the button with its ticket and caption.</summary>
    public Node? _goContents;
    public Template? _goParticleTemplate;
    public Node? _tFxRoot;
    public ShineSweep? _shine;
    public ParticleEmitter? _particleFx;
    private Routine? _coShine;

    /// <summary>Whether the station shows (its visible part is on and the lobby shows its place).</summary>
    public bool Shown => _goContents != null && _goContents.ActiveInHierarchy;
    /// <summary>Whether the shine routine is running.</summary>
    public bool Shining => _coShine is { IsRunning: true };

    /// <summary>The station from the lobby's pool under <paramref name="parent"/>, hidden and filling it; null without the pool or the item.</summary>
    public static TicketStation? DoSpawn(Node parent)
    {
        return LobbyPool.SpawnHidden<TicketStation>(parent, ItemName, BuildTemplate);
    }

    /// <summary>In the lobby the station shows; anywhere else its shine stops and it hides.</summary>
    public void CheckForActivate(bool isLobby)
    {
        if (isLobby)
        {
            DoShow();
            return;
        }
        StopRoutine(_coShine);
        _coShine = null;
        DoHide();
    }

    public void DoShow()
    {
        _goContents?.SetActive(true);
        EfffectOn();
    }

    public void DoHide() => _goContents?.SetActive(false);

    public void EfffectOn()
    {
        if (_particleFx == null && _goParticleTemplate != null && _tFxRoot != null)
            _particleFx = AssetManager.MakeObject<ParticleEmitter>(_goParticleTemplate, _tFxRoot);
        if (_particleFx != null)
        {
            _particleFx.StartSize = FX_START_SIZE;
            _particleFx.StartColour = FxStartColour;
            _particleFx.Emitting = true;
            if (!_particleFx.IsPlaying) _particleFx.Play();
        }
        TavCoroutine.WaitTime(() =>
        {
            if (!Exists || !Shown) return;
            StopRoutine(_coShine);
            _coShine = StartRoutine(Shine());
        }, SHINE_DELAY);
    }

    private IEnumerator Shine()
    {
        yield return Wait.Seconds(SHINE_FIRST);
        while (true)
        {
            _shine?.Play();
            yield return Wait.Seconds(SHINE_EVERY);
        }
    }

    /// <summary>The tap: a click; during a race the notice that the lobby's buttons wait until it is over.</summary>
    public void OnClickGoShowAD()
    {
        if (PF_GamePlay.isRaceTime)
        {
            TavDialogManager.Instance.DoShowPopup(nameof(InstanceToastPopup), Localisation.Text("Notice/str_RaceTime"));
            return;
        }
        CommonPopup.PlaySound(AudioManager.SoundName.Click);
    }

    /// <summary>"HudButton_TicketStation": the glow's root under the button "TicketStation" (a ticket and its caption) with its shine.</summary>
    public static Node BuildTemplate()
    {
        var world = World.Current;
        if (!world.Templates.Exists(FxPath)) world.Templates.Register(FxPath, BuildGlow);
        var root = new Node(ItemName);
        root.MakeRect().Stretch();
        var self = root.AddComponent<TicketStation>();
        self._goParticleTemplate = world.Templates.Load(FxPath);
        var fx = self._tFxRoot = new Node("FxRoot", root);
        fx.MakeRect().Stretch();
        var button = UiFactory.Button(root, "TicketStation", Localisation.Text("Lobby/str_TicketStation"), ButtonLook.Secondary, LobbySideButton.Size);
        button.Node.Rect!.Stretch();
        button.OnClick.AddListener(self.OnClickGoShowAD);
        self._goContents = button.Node;
        self._rtContents = button.Node.Rect;
        // The ticket on the left, the caption in the room beside it.
        var ticket = UiFactory.Image(button.Node, "TicketIcon", "TK", new Vector2(48, 48), new Vector2(-62, 2));
        ticket.RaycastTarget = false;
        if (LabelFit.CaptionOf(button) is { } caption)
        {
            caption.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(24, 0), new Vector2(112, 70));
            LabelFit.Fit(caption);
        }
        self._shine = ShineSweep.Add(button.Node, 30f, Colour.Rgb(255, 255, 255, 70));
        button.Node.SetActive(false);
        return root;
    }

    // A slow, soft blue glow rising around the button; the station sets its size and colour when it switches it on.
    private static Node BuildGlow()
    {
        var node = new Node("Glow");
        node.MakeRect().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(8, 8));
        var glow = node.AddComponent<ParticleEmitter>();
        glow.PlayOnStart = false;
        glow.Unscaled = true;
        glow.Rate = 2.5f;
        glow.Lifetime = 1.8f;
        glow.StartSpeed = 14f;
        glow.Direction = Vector3.UnitY;
        glow.Spread = 180f;
        glow.Radius = 70f;
        glow.EndSizeScale = 0.25f;
        glow.MaxParticles = 10;
        return node;
    }
}
