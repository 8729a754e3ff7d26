namespace Kerbline.Engine.UI;

public enum InputContentType
{
    Standard,

    /// <summary>Digits, with an optional leading minus.</summary>
    IntegerNumber,

    /// <summary>Letters and digits only.</summary>
    Alphanumeric,
}
