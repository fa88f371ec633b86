/*
 * Swings both wings around their starting Z angles, driven by one shared sine. OnStart must record
 * those angles first, because each update sets the angle from them instead of adding to the last
 * one, which keeps the wings from drifting.
 */
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Game.Track.Gates;

namespace Hatchling.Game.Monster;

/// <summary>The egg's wings in fly levels: they flap about their pitch; elsewhere they hide.</summary>
public sealed class EggWings : Behaviour
{
    public Entity? leftWing, rightWing;
    public float frequency = 35f, amplitude = 35f;
    private Vector3 _leftEuler, _rightEuler;
    private float _time;

    protected override void OnStart()
    {
        if (leftWing != null) _leftEuler = leftWing.X.LocalEuler;
        if (rightWing != null) _rightEuler = rightWing.X.LocalEuler;
        var fly = World.Find.First<FlyLevelOptions>(includeInactive: true);
        // Missing fly options count as a level without flying.
        if (fly == null || !fly.IsFly) Entity.SetActive(false);
    }

    protected override void OnUpdate()
    {
        _time += Time.Delta;
        // The frequency is in radians per second: 35 gives about 5.6 full flaps a second.
        float a = amplitude * MathF.Sin(_time * frequency);
        if (leftWing != null) leftWing.X.LocalEuler = new Vector3(_leftEuler.X, _leftEuler.Y, _leftEuler.Z + a);
        // The opposite sign mirrors the left wing, so both rise and fall together.
        if (rightWing != null) rightWing.X.LocalEuler = new Vector3(_rightEuler.X, _rightEuler.Y, _rightEuler.Z - a);
    }
}
