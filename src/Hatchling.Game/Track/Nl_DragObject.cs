using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Visuals;

namespace Hatchling.Game.Track;

/// <summary>
/// Developer tool for physics objects of test scenes: with the modifier key held, a press on the object grabs
/// it (gravity off, rotation frozen) and drags it at its distance from the camera; the arrow keys turn it.
/// The desktop has one pointer and no Alt key, so Left Control and the pointer stand in for Alt and the right button.
/// </summary>
public sealed class Nl_DragObject : Behaviour
{
    // The camera drags are measured from, kept by the running world.
    private sealed class DragCamera { public ViewCamera? Camera; }

    /// <summary>The running world's drag camera; null (nothing drags) outside a world or until one is set.</summary>
    public static ViewCamera? Cam
    {
        get => World.Current?.Own.Get<DragCamera>()?.Camera;
        set => (World.Current ?? throw new InvalidOperationException("Nl_DragObject.Cam is set outside a running world (World.Current is null)."))
            .Own.GetOrAdd(static _ => new DragCamera()).Camera = value;
    }
    public const Key Modifier = Key.LeftControl;
    public const float TurnSpeed = 100f;

    private RigidBody? _body;
    private bool _grabbed;
    private float _distance;
    private Vector3 _offset;

    public bool Grabbed => _grabbed;

    protected override void OnStart() => _body = Entity.GetInParents<RigidBody>();

    protected override void OnUpdate()
    {
        var input = World.Input;
        var cam = Cam;
        bool mod = input.KeyHeld(Modifier);
        if (cam != null && mod && input.PointerDown && HitsMe(cam, input.PointerPosition))
        {
            _distance = Vector3.Distance(cam.X.Position, X.Position);
            _offset = X.Position - PointerWorld(cam, input.PointerPosition);
            if (_body != null) { _body.Halt(); _body.UseGravity = false; _body.FreezeRotation = true; }
            _grabbed = true;
        }
        if (_grabbed && cam != null)
        {
            if (input.PointerHeld) X.Position = PointerWorld(cam, input.PointerPosition) + _offset;
            else
            {
                if (_body != null) { _body.UseGravity = true; _body.FreezeRotation = false; }
                _grabbed = false;
            }
        }
        if (!mod) return;
        float h = (input.KeyHeld(Key.Right) ? 1 : 0) - (input.KeyHeld(Key.Left) ? 1 : 0);
        float v = (input.KeyHeld(Key.Up) ? 1 : 0) - (input.KeyHeld(Key.Down) ? 1 : 0);
        float step = TurnSpeed * Time.Delta * MathX.Deg2Rad;
        if (h != 0) X.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, h * step) * X.Rotation;
        if (v != 0) X.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, v * step) * X.Rotation;
    }

    private bool HitsMe(ViewCamera cam, Vector2 px)
    {
        if (!World.Physics().RaycastFromScreen(cam, px, out var hit)) return false;
        for (var e = hit.Entity; e != null; e = e.Parent) if (e == Entity) return true;
        return false;
    }

    private Vector3 PointerWorld(ViewCamera cam, Vector2 px)
    {
        var (origin, dir) = cam.ScreenRay(px);
        return origin + Vector3.Normalize(dir) * _distance;
    }
}
