/// <summary>
/// A whole-number field: the value shows plainly in the current culture; a typed number keeps its
/// text as typed, and one beyond the 32-bit range is no number. A tap opens the text field. It is
/// never bound to the jog dial, so <see cref="NumberInput{T}.BeganChange"/>,
/// <see cref="NumberInput{T}.EndedChange"/> and <see cref="NumberInput{T}.Active"/> go unused.
/// </summary>
public class IntInput : NumberInput<int>
{
    protected override string Format(int number) => NumberText.Format(number);
    protected override bool TryParse(string text, out int number) => NumberText.TryParse(text, out number);
    protected override bool Reformats => false;

    public override void Clicked() => input?.ActivateInputField();
}
