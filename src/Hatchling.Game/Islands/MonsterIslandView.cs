using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Flow;
using Hatchling.Game.Genes;
using Hatchling.Game.Monster;
using Hatchling.Game.Util;

namespace Hatchling.Game.Islands;

/// <summary>
/// One slot of the island: the egg until its gene type is unlocked, then the monster of that type's full set, and
/// its muscular form once evolved.
/// </summary>
public sealed class MonsterIslandView : Behaviour
{
    /// <summary>The evolved form's size over the slot's own (2.4 on a slot of 1.6).</summary>
    public const float EvolvedFactor = 1.5f;
    /// <summary>How much the swollen parts grow at blend weight 100 (the muscular form).</summary>
    public const float MuscleGrowth = 0.6f;

    public Entity? view;
    public Entity? EvoEffect;
    public Entity? EvoCamera;
    public GeneType Type;
    public readonly List<MonsterSet> sets = new();
    public readonly List<Shell> Shells = new();
    public BoxCollider? _pressCollider;
    public float BaseScale = 1.25f;
    private readonly List<Entity> _bodyParts = new();
    private readonly List<Vector3> _partScales = new();
    public readonly List<Entity> IsActive = new();
    private float _muscle;
    private readonly ScalePunch _punch = new();

    public int State { get; private set; }
    public float Muscle => _muscle;
    public IReadOnlyList<Entity> BodyParts => _bodyParts;

    protected override void OnStart() => Run(StartRoutine());

    private IEnumerator<Wait?> StartRoutine()
    {
        yield return Wait.Frames(2);
        _pressCollider ??= Entity.Get<BoxCollider>();
        if (_pressCollider != null) _pressCollider.Enabled = false;
        foreach (var s in sets)
        {
            for (int i = 0; i < PartCount; i++) Part(s, i)?.SetActive(false);
            foreach (var d in s.decor) d.SetActive(false);
        }
        // Sized for every part of every set here, so the unlock at the visit grows no list.
        IsActive.EnsureCapacity(sets.Count * PartCount);
        _bodyParts.EnsureCapacity(sets.Count * PartCount);
        _partScales.EnsureCapacity(sets.Count * PartCount);
        var gm = World.Find.First<GameController>(includeInactive: true)?.GameModel;
        if (gm != null && gm.GetIslandMutant(Type) >= 2) { SetMuscle(100); X.LocalScale = new Vector3(BaseScale * EvolvedFactor); }
    }

    private const int PartCount = 4;
    private static Entity? Part(MonsterSet s, int i) => i switch { 0 => s.legs, 1 => s.hands, 2 => s.body, _ => s.head };

    public void Init(int state)
    {
        State = state;
        if (state > 0)
        {
            UpdateMonster();
            foreach (var sh in Shells) sh.Entity.SetActive(false);
        }
        CollectBodyParts();
        if (state >= 2) { SetMuscle(100); X.LocalScale = new Vector3(BaseScale * EvolvedFactor); }
    }

    public void UpdateMonster()
    {
        IsActive.Clear();
        foreach (var s in sets)
        {
            bool mine = s.type == Type;
            for (int i = 0; i < PartCount; i++)
            {
                var part = Part(s, i);
                if (part == null) continue;
                part.SetActive(mine);
                if (mine) IsActive.Add(part);
            }
            foreach (var d in s.decor) d.SetActive(mine);
        }
    }

    // Evolved parts stay visible whatever else hides them.
    protected override void OnUpdate()
    {
        _punch.Step(Time.Delta);
        for (int i = 0; i < IsActive.Count; i++)
            if (!IsActive[i].ActiveSelf) IsActive[i].SetActive(true);
    }

    public void Evo()
    {
        State = Math.Max(State, 1);
        // Replayed rather than a new tween: the unlock at the visit allocates nothing.
        if (view != null) _punch.Play(view, new Vector3(0.25f), 0.5f, 10);
        if (EvoEffect != null)
        {
            EvoEffect.SetActive(true);
            EvoEffect.Get<ParticleEmitter>()?.Play();
        }
        UpdateMonster();
        foreach (var sh in Shells) sh.Release();
        CollectBodyParts();
    }

    /// <summary>The muscular form: a taunt, the parts swell past and settle, the slot grows to its evolved size.</summary>
    public void EvoMuscles()
    {
        State = 2;
        view?.PunchRotation(new Vector3(0, 25, 0), 0.6f).SetOwner(Entity);
        var seq = World.Tweens().Sequence().SetOwner(Entity);
        SetMuscle(0);
        seq.Append(World.Tweens().Float(() => _muscle, SetMuscle, 200, 0.2f));
        seq.Append(World.Tweens().Float(() => _muscle, SetMuscle, 100, 0.15f));
        Entity.ScaleTo(BaseScale * EvolvedFactor, 1.5f).SetEase(Ease.OutBack).SetOwner(Entity);
        if (EvoEffect != null) { EvoEffect.SetActive(true); EvoEffect.Get<ParticleEmitter>()?.Play(); }
    }

    /// <summary>Blend weight 0..200 of the swollen hands and body (100 = the muscular form).</summary>
    public void SetMuscle(float weight)
    {
        _muscle = weight;
        float k = 1 + MuscleGrowth * weight / 100f;
        // Arms thicken without growing longer, the body bulges sideways: the slot keeps its width on the island.
        var arms = new Vector3(1, k, k);
        var chest = new Vector3(1 + (k - 1) * 0.5f, 1, 1 + (k - 1) * 0.5f);
        for (int i = 0; i < _bodyParts.Count; i++)
        {
            var name = _bodyParts[i].Name;
            _bodyParts[i].X.LocalScale = name == "Hands" ? _partScales[i] * arms : name == "Body" ? _partScales[i] * chest : _partScales[i];
        }
    }

    private void CollectBodyParts()
    {
        _bodyParts.Clear();
        _partScales.Clear();
        foreach (var s in sets)
        {
            if (s.type != Type) continue;
            for (int i = 0; i < PartCount; i++)
            {
                var p = Part(s, i);
                if (p == null || !p.ActiveSelf) continue;
                _bodyParts.Add(p);
                _partScales.Add(p.Get<PartScale>()?.Base ?? p.X.LocalScale);
            }
        }
    }

    public void PressColliderOn(bool on)
    {
        if (_pressCollider != null) _pressCollider.Enabled = on;
    }
}
