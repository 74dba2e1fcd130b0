namespace Velmora.Extensions;

/// <summary>The type tag in the first byte of an array stored in the preferences.</summary>
public enum ArrayType : byte
{
    Float = 0,
    Int32 = 1,
    Bool = 2,
    String = 3,
    Vector2 = 4,
    Vector3 = 5,
    Quaternion = 6,
    Color = 7,
}
