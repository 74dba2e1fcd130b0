namespace Velmora.Engine.UI;

/// <summary>What an input field accepts.</summary>
public enum ContentType
{
    /// <summary>Any printable text, in any script.</summary>
    Standard,

    /// <summary>Digits, with one leading minus sign.</summary>
    IntegerNumber,
}
