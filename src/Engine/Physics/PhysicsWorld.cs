namespace Engine.Physics;

/// <summary>The 2D physics world: one fixed step of simulation followed by trigger messages.</summary>
internal static class PhysicsWorld
{
    internal static void FixedStep() { }
    internal static void Reset() { }
}
