namespace FestivalGuide.Engine.Physics;

/// <summary>
/// Components that implement this are told on collision: once when another collider starts
/// touching a collider of their object (again only after the two have separated).
/// </summary>
public interface ICollisionHandler
{
    void OnCollisionEnter(Collision collision);
}
