/// <summary>Clips what its object's children draw, and the rays they take, to its rectangle.</summary>
public sealed class RectMask : Component
{
}
