/// <summary>The grabbed part of a handle; the values are never combined.</summary>
public enum HandleAxis
{
    None = 0,
    X = 1,
    Y = 2,
    Z = 4,
    Screen = 8,
    Free = 16,
}
