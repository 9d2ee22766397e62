namespace Quillon;

/// <summary>A number kept masked in memory and in data assets.</summary>
public interface IEncryptedType
{
    /// <summary>The plain value, boxed.</summary>
    object Decrypt();
}
