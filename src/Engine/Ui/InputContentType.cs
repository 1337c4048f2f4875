namespace MathDrop.Engine.Ui;

/// <summary>What an <see cref="InputField"/> accepts.</summary>
public enum InputContentType
{
    /// <summary>Any characters.</summary>
    Standard,
    /// <summary>Digits, with a minus sign only in front.</summary>
    IntegerNumber,
    /// <summary>Digits only: a count or a range bound that cannot be negative.</summary>
    Digits,
}
