using System.Collections;
using System.Numerics;
using DriftGame.Engine;

namespace DriftGame.Game.race_ui;

/// <summary>
/// The HUD feedback of a drift ("GettingNitroEffect"): the nitro it gains as a running text, the end bonus
/// grade and the spin badge as popping images, and the boost badge when a boost fires, with a flash behind.
/// The HUD panel relays the car's events here.
/// </summary>
public class GettingNitroEffect : Behaviour
{
    public const string PoolItem = "GettingNitroEffect";
    /// <summary>Seconds between two refreshes of the running text, and how long it lingers after the last gain.</summary>
    public const float TextTick = 0.2f, TextLinger = 2f;
    public const float BonusPop = 0.7f, BonusShown = 0.8f, SpinDelay = 0.2f, SpinPop = 0.5f, SpinShown = 1f, BoostPop = 0.7f, BoostShown = 1f;
    /// <summary>Where the texts and badges pop, above the centre of the HUD parent.</summary>
    public static readonly Vector3 PopPosition = new(0f, 45f, 0f);
    /// <summary>How far above the middle of the screen (reference pixels) the effect's area sits.</summary>
    public const float AboveCar = 250f;

    public Node? _from, _fromForParticle;
    private Routine? _IEUpdateNitro;
    private int _curAddValue;
    public float remaintAnimationTime;
    private Node? _goTextEffecxt;
    private NitroEffectText? _effectText;
    private RectTransform? _rtEffect;
    private ParticleEmitter? _flashEffect;
    private SpawnPool? _poolGameUI;
    private Node? _tEffectBonus;
    // The routine that gives the bonus image back; a second bonus gives the first back at once instead.
    private Routine? _bonusReturn;

    public int CurAddValue => _curAddValue;
    public Node? TextObject => _goTextEffecxt;
    public Node? BonusImage => _tEffectBonus;

    // Copies of the texts and badges this effect pops, made while the race loads (in its first frame) rather
    // than at the first drift, bonus and boost of a race, inside the frames they show.
    private static readonly (string item, int copies)[] MadeAhead = [("NitroEffectText", 1), ("NitroEffectImage", 2), ("BoostEffectImage", 2)];
    private bool _madeAhead;

    protected override void OnFirstFrame() => Prepare();

    private void Prepare()
    {
        _poolGameUI ??= World.Pools.Get(RaceUiPools.GameUI);
        if (!_madeAhead && _poolGameUI != null)
        {
            _madeAhead = true;
            MakeAhead(_poolGameUI, _from ?? Node);
        }
        _from ??= Node;
        _fromForParticle ??= Node;
        if (_flashEffect == null || !_flashEffect.Exists)
        {
            var flash = World.Pools.Get("CommonUI")?.Spawn("FX_UI_Flash", _fromForParticle);
            if (flash != null) flash.LocalPosition = PopPosition;
            _flashEffect = flash?.GetComponent<ParticleEmitter>();
            _flashEffect?.Stop();
        }
    }

    public void StartDrift()
    {
        Prepare();
        _curAddValue = 0;
        if (!Node.IsAlive(_goTextEffecxt))
        {
            _goTextEffecxt = _poolGameUI?.Spawn("NitroEffectText", _from);
            _effectText = _goTextEffecxt?.GetComponent<NitroEffectText>();
            _rtEffect = _goTextEffecxt?.MakeRect();
        }
        StopRoutine(_IEUpdateNitro);
        if (_goTextEffecxt != null)
        {
            _goTextEffecxt.LocalPosition = Vector3.Zero;
            _goTextEffecxt.SetActive(true);
        }
        _IEUpdateNitro = StartRoutine(IEUpdateNitro());
    }

    public void StopDrift() => _curAddValue = 0;

    public void DoNitroEffect(int value)
    {
        _curAddValue += value;
        remaintAnimationTime = TextLinger;
        // A text routine that has run out (no gain for 2 s, or none yet this drift) starts again, or the
        // first gains of a drift would never show.
        if (_IEUpdateNitro == null || !_IEUpdateNitro.IsRunning) _IEUpdateNitro = StartRoutine(IEUpdateNitro());
    }

    public IEnumerator IEUpdateNitro()
    {
        while (remaintAnimationTime > 0f)
        {
            yield return Wait.Seconds(TextTick);
            remaintAnimationTime -= Time.DeltaTime;
            if (_curAddValue > 0) _effectText?.UpdateData(_curAddValue);
            bool show = _curAddValue > 0;
            if (_goTextEffecxt != null && _goTextEffecxt.ActiveSelf != show) _goTextEffecxt.SetActive(show);
        }
    }

    public void Spin360()
    {
        _curAddValue = 0;
        StartRoutine(IEWaitTime(() =>
        {
            var img = Pop("NitroEffectImage", SpinPop);
            img?.GetComponent<NitroEffectImage>()?.UpdateDataForSpin360();
            if (img != null) _poolGameUI!.Despawn(img, SpinShown);
        }, SpinDelay));
    }

    public void Bonus(int value)
    {
        Prepare();
        // A bonus still on screen goes back before the next takes its place, or it is lost to its pool.
        ReturnBonus();
        _tEffectBonus = Pop("NitroEffectImage", BonusPop);
        _tEffectBonus?.GetComponent<NitroEffectImage>()?.UpdateData(value);
        RestartFlash();
        _bonusReturn = StartRoutine(ReturnBonusLater(_tEffectBonus));
    }

    public void OnBoost(bool isSuper)
    {
        Prepare();
        if (_tEffectBonus != null) _tEffectBonus.SetActive(false);
        ReturnBonus();
        var badge = Pop("BoostEffectImage", BoostPop);
        badge?.GetComponent<BoostEffectImage>()?.UpdateData(isSuper ? BoostEffectImage.EffectType.SuperBoost : BoostEffectImage.EffectType.Boost);
        RestartFlash();
        if (badge != null) StartRoutine(HideBadgeLater(badge));
    }

    // The timed hand-backs of a bonus and a boost badge, as routines of their own rather than a callback handed
    // to a general wait: a drift's end or a boost then starts no closure.
    private IEnumerator ReturnBonusLater(Node? mine)
    {
        yield return Wait.Seconds(BonusShown);
        if (ReferenceEquals(_tEffectBonus, mine)) ReturnBonus();
    }

    private IEnumerator HideBadgeLater(Node badge)
    {
        yield return Wait.Seconds(BoostShown);
        badge.SetActive(false);
        if (_poolGameUI!.IsSpawned(badge)) _poolGameUI.Despawn(badge);
    }

    private static void MakeAhead(SpawnPool pool, Node under)
    {
        var made = new List<Node>();
        foreach (var (item, copies) in MadeAhead)
        {
            for (int i = 0; i < copies; i++)
                if (pool.Spawn(item, under) is { } n) made.Add(n);
            foreach (var n in made) pool.Despawn(n);
            made.Clear();
        }
    }

    public IEnumerator IEWaitTime(Action callback, float waitTime)
    {
        yield return Wait.Seconds(waitTime);
        callback();
    }

    private void ReturnBonus()
    {
        StopRoutine(_bonusReturn);
        _bonusReturn = null;
        if (_tEffectBonus != null && _poolGameUI != null && _poolGameUI.IsSpawned(_tEffectBonus)) _poolGameUI.Despawn(_tEffectBonus);
        _tEffectBonus = null;
    }

    private Node? Pop(string item, float duration)
    {
        Prepare();
        var n = _poolGameUI?.Spawn(item, _from);
        if (n == null) return null;
        n.SetActive(true);
        var r = n.MakeRect();
        r.AnchoredPosition = new Vector2(PopPosition.X, PopPosition.Y);
        n.LocalRotation = Quaternion.Identity;
        r.Scale = new Vector2(0.01f);
        r.TweenScale(1f, duration).SetEase(Ease.OutBounce);
        return n;
    }

    /// <summary>Seconds from a restart of the flash to its burst (the flash's own start delay).</summary>
    public const float FlashStartDelay = 0.4f;
    private Routine? _flashDelay;

    private void RestartFlash()
    {
        if (_flashEffect == null) return;
        _flashEffect.Stop();
        StopRoutine(_flashDelay);
        _flashDelay = StartRoutine(PlayFlashLater(_flashEffect));
    }

    private static System.Collections.IEnumerator PlayFlashLater(ParticleEmitter flash)
    {
        yield return Wait.Seconds(FlashStartDelay);
        if (flash.Exists) flash.Play();
    }

    public static Node Build()
    {
        var n = new Node(PoolItem);
        // The race camera keeps the player's car in the middle of the screen: the texts and badges pop
        // above it, where they read mid-drift without hiding the car they are about.
        n.MakeRect().Stretch().AnchoredPosition = new System.Numerics.Vector2(0f, AboveCar);
        n.AddComponent<GettingNitroEffect>();
        return n;
    }
}
