namespace Motorville.Engine;

/// <summary>A physics shape that knows which collider it was made for.</summary>
internal interface IColliderShape
{
    ColliderState state { get; }
}
