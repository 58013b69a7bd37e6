using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Input;
using Jitter2;

namespace FestivalGuide.Engine.Physics;

/// <summary>
/// The physics world of one runtime: bodies for the objects with active colliders or rigidbodies,
/// stepped at a fixed 50 Hz whatever the frame rate. It runs as the last input step of the frame,
/// so collision reports and moved transforms are in place before any every-frame step.
/// </summary>
public sealed class PhysicsWorld : IFrameInput
{
    public const float FixedDeltaTime = 0.02f;

    private readonly Runtime runtime;
    private readonly FixedStepper stepper = new(FixedDeltaTime, 5);
    private readonly ContactTracker contacts = new();
    private readonly Dictionary<SceneObject, PhysicsBody> byObject = new();
    private readonly List<PhysicsBody> bodies = new();
    private Vector3 gravity = new(0, -9.81f, 0);
    private World? world;
    private int nextShapeId;

    private PhysicsWorld(Runtime runtime) => this.runtime = runtime;

    /// <summary>The runtime's physics world, made on first use.</summary>
    public static PhysicsWorld Of(Runtime runtime)
    {
        if (runtime.Services.Get<PhysicsWorld>() is { } existing) return existing;
        var created = new PhysicsWorld(runtime);
        runtime.Services.Set(created);
        runtime.AddInputStep(created);
        return created;
    }

    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (world is not null) world.Gravity = value;
        }
    }

    /// <summary>At most this many steps run in one frame; a longer frame's backlog is dropped.</summary>
    public int MaxStepsPerFrame
    {
        get => stepper.MaxStepsPerFrame;
        set => stepper.MaxStepsPerFrame = Math.Max(1, value);
    }

    /// <summary>Fixed steps run since the world was made.</summary>
    public long StepCount { get; private set; }

    public int BodyCount => bodies.Count;

    int IFrameInput.Order => FrameStages.Physics;

    void IFrameInput.Process(InputState input) => Advance(runtime.Clock.DeltaTime);

    /// <summary>Runs the fixed steps this frame's time calls for, then delivers the collision reports.</summary>
    internal void Advance(float frameSeconds)
    {
        var steps = stepper.Advance(frameSeconds);
        if (steps == 0) return;
        StepCount += steps;
        if (world is null) return;
        try
        {
            for (var i = 0; i < bodies.Count; i++) bodies[i].BeginFrame(steps);
            for (var step = 0; step < steps; step++)
            {
                for (var i = 0; i < bodies.Count; i++) bodies[i].BeforeStep(step, steps);
                world.Step(FixedDeltaTime, multiThread: false);
                contacts.Check();
            }
            for (var i = 0; i < bodies.Count; i++) bodies[i].EndFrame();
        }
        catch (Exception ex)
        {
            // A fault in the simulation loses this frame's motion, not the frame.
            runtime.Log.Error("Physics step failed", ex);
        }
        contacts.Deliver(runtime.Log);
    }

    internal void AddCollider(Collider collider)
    {
        if (collider.Shape is not null) return;
        var body = BodyFor(collider.SceneObject);
        var shape = new ColliderShape(collider, body, nextShapeId++);
        body.AddShape(shape);
        contacts.Add(shape);
        collider.Shape = shape;
    }

    internal void RemoveCollider(Collider collider)
    {
        if (collider.Shape is not { } shape) return;
        collider.Shape = null;
        shape.Body.RemoveShape(shape);
        contacts.Forget(shape);
        DropIfEmpty(shape.Body);
    }

    internal void AddRigidbody(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not null) return;
        var body = BodyFor(rigidbody.SceneObject);
        if (body.Owner is not null)
        {
            runtime.Log.Warning($"'{rigidbody.SceneObject.Name}' has more than one rigidbody; only the first moves it");
            return;
        }
        body.Owner = rigidbody;
        rigidbody.Body = body;
        body.ApplySettings();
        body.SetVelocity(rigidbody.StoredVelocity);
    }

    internal void RemoveRigidbody(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not { } body) return;
        rigidbody.StoredVelocity = body.Velocity;
        rigidbody.Body = null;
        body.Owner = null;
        body.ApplySettings();
        DropIfEmpty(body);
    }

    private PhysicsBody BodyFor(SceneObject obj)
    {
        if (byObject.TryGetValue(obj, out var body)) return body;
        world ??= new World { Gravity = gravity, BroadPhaseFilter = FamilyFilter.Instance };
        body = new PhysicsBody(obj, world.CreateRigidBody());
        byObject.Add(obj, body);
        bodies.Add(body);
        return body;
    }

    private void DropIfEmpty(PhysicsBody body)
    {
        if (!body.IsEmpty) return;
        byObject.Remove(body.Object);
        bodies.Remove(body);
        world?.Remove(body.Body);
        if (bodies.Count > 0) return;
        // The solver's memory lives outside the managed heap: give it back when nothing is left to simulate.
        world?.Dispose();
        world = null;
    }
}
