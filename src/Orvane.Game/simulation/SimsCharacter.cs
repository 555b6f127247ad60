using System.Numerics;
using Orvane.Core;
using Orvane.GameUtils.Sound;
using Orvane.Menus;
using Orvane.Platform;
using Orvane.Platform.Animation;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Navigation;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Platform.Tween;

namespace Orvane.Simulation;

/// <summary>
/// One character of the house: its look, name and needs. Household objects change its needs and the
/// player's money through <see cref="ApplyEffectAction"/>; the player drains it once a second.
/// </summary>
public class SimsCharacter : OVBehaviour
{
    /// <summary>The layer of the characters' colliders; touch rays look only at it.</summary>
    public const int SimsLayer = 8;
    /// <summary>Below this, a need is low: the character shows an alert and its menu's need button pulses.</summary>
    public const double LowNeed = 0.2;

    /// <summary>One accessory the character can wear, with the visual that shows it.</summary>
    [Serializable]
    public class StructAccessory
    {
        public GameObject? Visuel;
        public Accessory Type;
    }

    public List<GameObject> _tShirt = new();
    public List<GameObject> _Pants = new();
    public List<StructAccessory> _accessory = new();
    public GameObject? _virtualCam;
    private Animator? _anim;
    private NavAgent? _navAgent;
    private List<Need> _need = new();
    private int _indexPant;
    private int _indexTshirt;
    public string name = "";
    /// <summary>The looks bought for this character in the looks shop, by name; saved with it.</summary>
    public List<string> looks = new();
    public bool busy;
    public MeshRenderer? _cubeSims;
    public Gradient _cubeColor = new();
    public GameObject? _feedBackUI;
    public GameObject? _groupFeedBack;

    private SimsFace? _face;
    private LowNeedAlert? _alert;
    private StatusCube? _cubeMotion;

    public Animator? Anim => _anim;
    public NavAgent? NavAgent => _navAgent;
    public List<Need> Need => _need;

    /// <summary>The lowest need amount; 1 without needs.</summary>
    public double LowestNeed
    {
        get
        {
            double lowest = 1.0;
            for (int i = 0; i < _need.Count; i++) lowest = Math.Min(lowest, _need[i].Amount);
            return lowest;
        }
    }

    /// <summary>The first need that is empty, in list order; null while none is. A character with an empty need sulks.</summary>
    public NeedType? EmptyNeed
    {
        get
        {
            for (int i = 0; i < _need.Count; i++)
                if (_need[i].Amount <= 0) return _need[i].Type;
            return null;
        }
    }

    /// <summary>True while a need is empty: the character earns nothing until it is cared for.</summary>
    public bool sulking => EmptyNeed != null;

    /// <summary>The share of an object's money this character earns now (<see cref="Mood.PayShare"/>).</summary>
    public float PayShare => Mood.PayShare(LowestNeed);

    /// <summary>The mean of the needs, as the status cube shows it; 1 without needs.</summary>
    public double MeanNeed
    {
        get
        {
            if (_need.Count == 0) return 1.0;
            double sum = 0;
            for (int i = 0; i < _need.Count; i++) sum += _need[i].Amount;
            return sum / _need.Count;
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _navAgent = GetComponent<NavAgent>();
        _anim = GetComponentInChildren<Animator>(true);
    }

    protected override void OnFirstFrame()
    {
        // Looked up here: a template gets its parts after this component.
        _face = GetComponent<SimsFace>();
        _alert = GetComponent<LowNeedAlert>();
        _cubeMotion = _cubeSims?.GetComponent<StatusCube>();
        InvokeRepeating(UpdateCubeSims, 0f, 3f, nameof(UpdateCubeSims));
    }

    /// <summary>
    /// A character destroyed with its house leaves the player's list: it would otherwise be drained
    /// unseen and counted as one of the household after every rebuild.
    /// </summary>
    protected override void OnDestroyed()
    {
        PLAYER?.allSims.Remove(this);
        base.OnDestroyed();
    }

    protected override void OnLateUpdate()
    {
        if (_anim != null)
        {
            bool walking = _navAgent != null && _navAgent.IsActiveAndEnabled && _navAgent.Velocity.LengthSquared() > 0;
            _anim.SetBool("Walk", walking);
        }
        // The looks that move every frame are moved from here: one call a character instead of one a part.
        float time = (float)Time.GameTime;
        _cubeMotion?.Animate(time);
        _face?.Animate(Time.DeltaTime);
        _alert?.Animate(time);
    }

    /// <summary>The needs changed: the face and the alert follow them.</summary>
    private void RefreshMood()
    {
        _face?.SetMood(MeanNeed);
        _alert?.SetLow(LowestNeed < LowNeed, EmptyNeed);
    }

    /// <summary>A new character: random clothes and three full needs.</summary>
    public void Init()
    {
        PLAYER?.allSims.Add(this);
        _indexTshirt = _tShirt.Count > 0 ? Engine.Random.Range(0, _tShirt.Count) : 0;
        _indexPant = _Pants.Count > 0 ? Engine.Random.Range(0, _Pants.Count) : 0;
        ActivateVariant(_tShirt, _indexTshirt);
        ActivateVariant(_Pants, _indexPant);
        _need.AddRange(FreshNeeds());
    }

    /// <summary>
    /// Restores a saved character, mending what a damaged save holds (<see cref="DataSimsMender"/>);
    /// out-of-range variants wrap.
    /// </summary>
    public void Init(DataSims data)
    {
        if (data == null)
        {
            Log.Warning("SimsCharacter: no saved data, making a new character");
            Init();
            return;
        }
        DataSimsMender.Mend(data);
        PLAYER?.allSims.Add(this);
        _indexTshirt = WrapIndex(data.IndexTshirt, _tShirt.Count, "IndexTshirt");
        _indexPant = WrapIndex(data.IndexPant, _Pants.Count, "IndexPant");
        ActivateVariant(_tShirt, _indexTshirt);
        ActivateVariant(_Pants, _indexPant);
        if (_navAgent != null) _navAgent.Warp(data.PosSims);
        else Transform.Position = data.PosSims;
        _need = data.need!;
        name = data.name ?? "";
        foreach (var a in data.Accessory) AddAccessory(a);
        // A save made before the looks shop has none.
        looks = data.Looks?.Where(l => !string.IsNullOrEmpty(l)).ToList() ?? new List<string>();
    }

    public DataSims GetData()
    {
        var data = new DataSims { IndexPant = _indexPant, IndexTshirt = _indexTshirt };
        foreach (var a in _accessory)
            if (a.Visuel != null && a.Visuel.ActiveInHierarchy) data.Accessory.Add(a.Type);
        data.PosSims = Transform.Position;
        data.need = _need;
        data.name = name;
        data.Looks = new List<string>(looks);
        return data;
    }

    public int indexTshirt => _indexTshirt;
    public int indexPant => _indexPant;

    /// <summary>Changes into T-shirt variant <paramref name="index"/>; an index outside the variants changes nothing.</summary>
    public void WearTshirt(int index) => _indexTshirt = Wear(_tShirt, _indexTshirt, index);

    /// <summary>Changes into trousers variant <paramref name="index"/>; an index outside the variants changes nothing.</summary>
    public void WearPants(int index) => _indexPant = Wear(_Pants, _indexPant, index);

    private int Wear(List<GameObject> variants, int current, int index)
    {
        if (index < 0 || index >= variants.Count || index == current) return current;
        if (current >= 0 && current < variants.Count) variants[current]?.SetActive(false);
        variants[index]?.SetActive(true);
        _anim?.SetTrigger("Cool");
        return index;
    }

    /// <summary>True while the accessory is worn.</summary>
    public bool Wears(Accessory a)
    {
        foreach (var entry in _accessory)
            if (entry.Type == a) return entry.Visuel != null && entry.Visuel.ActiveSelf;
        return false;
    }

    public void RemoveAccessory(Accessory a)
    {
        foreach (var entry in _accessory)
            if (entry.Type == a) entry.Visuel?.SetActive(false);
    }

    public void AddAccessory(Accessory a)
    {
        foreach (var entry in _accessory)
        {
            if (entry.Type != a) continue;
            if (entry.Visuel != null)
            {
                entry.Visuel.SetActive(true);
                entry.Visuel.Transform.ShakeScale(0.5f, 0.6f, 6, 90f, true);
            }
            _anim?.SetTrigger("Cool");
            return;
        }
    }

    /// <summary>Drains every need by <paramref name="value"/>, never below 0 nor above 1.</summary>
    public void DecrementAllNeed(double value)
    {
        foreach (var n in _need) n.Amount = Math.Clamp(n.Amount - value, 0.0, 1.0);
        RefreshMood();
    }

    /// <summary>
    /// Applies one slice (one <paramref name="iteration"/>-th) of every effect. Money comes scaled by
    /// the character's mood as the slice begins (<see cref="PayShare"/>): a sulking character earns
    /// nothing. Each change shows a sign, a falling need too.
    /// </summary>
    public void ApplyEffectAction(List<EffectAction> effectAction, int iteration)
    {
        if (effectAction == null || iteration == 0) return;
        bool restored = false;
        float share = PayShare;
        foreach (var effect in effectAction)
        {
            if (effect.typeAction == TypeAction.Need)
            {
                float x = effect.GainOrLooseValue / iteration / 100f;
                if (effect.WhatNeed is NeedType.Happy or NeedType.Hygiene or NeedType.Hungry)
                {
                    UpdateNeed(x, effect.WhatNeed, effect.typeImpact);
                    restored |= effect.typeImpact == TypeImpact.Up && x > 0;
                }
            }
            else if (effect.typeAction == TypeAction.Money)
            {
                float pay = effect.GainOrLooseValue / iteration * share;
                if (pay != 0) PLAYER?.AddMoney(pay, SignPoint);
                if (effect.typeImpact is TypeImpact.Gain or TypeImpact.Up) CreateFeedBackUi(effect, pay);
                continue;
            }
            bool cost = effect.typeAction == TypeAction.Need && effect.typeImpact == TypeImpact.Loose;
            if (cost || effect.typeImpact is TypeImpact.Gain or TypeImpact.Up) CreateFeedBackUi(effect, null);
        }
        // One restoring sound per slice, however many effects it holds; coins sound when they land on the counter.
        if (restored) OVMANAGER?.soundManager?.PlaySound(SoundNames.NeedRestored);
        RefreshMood();
    }

    private void UpdateNeed(float value, NeedType need, TypeImpact impact)
    {
        foreach (var n in _need)
        {
            if (n.Type != need) continue;
            if (impact == TypeImpact.Loose) n.Amount = Math.Max(n.Amount - value, 0.0);
            else if (impact == TypeImpact.Up) n.Amount += value;
        }
    }

    /// <summary>Where the character's signs appear: over its head.</summary>
    private Vector3 SignPoint => _groupFeedBack.IsAlive() ? _groupFeedBack!.Transform.Position : Transform.Position + new Vector3(0, 2f, 0);

    private void CreateFeedBackUi(EffectAction effect, float? amount)
    {
        if (_feedBackUI == null || !_groupFeedBack.IsAlive()) return;
        var sign = GameObject.Instantiate(_feedBackUI, _groupFeedBack!.Transform).GetComponent<IEffectSign>();
        sign?.Init(effect);
        if (amount is float a) sign?.ShowAmount(a);
    }

    private void UpdateCubeSims()
    {
        // Without needs there is nothing to average: the satisfied end of the ramp.
        if (_cubeSims != null) _cubeSims.Material.Color = _cubeColor.Evaluate((float)MeanNeed);
        _cubeMotion?.ShowLevel(MeanNeed);
        RefreshMood();
    }

    /// <summary>The end of an action: a happy face and a hop, for a moment.</summary>
    public void Cheer()
    {
        GetComponent<SimsFace>()?.Cheer();
        _anim?.SetTrigger("Cool");
    }

    public void InitSelectAction()
    {
        if (_navAgent != null) _navAgent.Enabled = false;
        // Placed where nothing hides the character before it takes over.
        _virtualCam?.GetComponent<CloseUpCamera>()?.Place();
        _virtualCam?.SetActive(true);
    }

    public void EndSelectionAction()
    {
        if (_navAgent != null) _navAgent.Enabled = true;
        _virtualCam?.SetActive(false);
    }

    public void LaunchSims()
    {
        if (_navAgent != null) _navAgent.Enabled = true;
    }

    private static List<Need> FreshNeeds() => new()
    {
        new Need((int)NeedType.Happy) { Amount = 1.0 },
        new Need((int)NeedType.Hygiene) { Amount = 1.0 },
        new Need((int)NeedType.Hungry) { Amount = 1.0 },
    };

    private static void ActivateVariant(List<GameObject> variants, int index)
    {
        if (index >= 0 && index < variants.Count) variants[index]?.SetActive(true);
    }

    private int WrapIndex(int index, int count, string what)
    {
        if (count == 0 || (index >= 0 && index < count)) return index;
        int wrapped = ((index % count) + count) % count;
        Log.Warning($"SimsCharacter: saved {what} {index} is outside {count} variants, using {wrapped}");
        return wrapped;
    }
}
