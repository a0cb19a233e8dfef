/// <summary>
/// Marks a static cache of values that never change once made (pictures drawn by code): the reset
/// leaves it filled, since a fresh start would only make the same values again.
/// </summary>
[System.AttributeUsage(System.AttributeTargets.Field)]
public sealed class KeptByResetAttribute : System.Attribute
{
}
