namespace QuarnCore.Data;

/// <summary>Reading answers an object or fails with a message; an empty text or a bare null is a failure.</summary>
public interface ISerializer
{
    string Serialize(object? value);

    /// <summary>
    /// Writes the text of <see cref="Serialize(object?)"/> to a stream as UTF-8, bit by bit: a large document never
    /// becomes one large text.
    /// </summary>
    void Serialize(object? value, Stream utf8);
    T Deserialize<T>(string value);
    object Deserialize(string value, Type type);

    /// <summary>Reads a document of UTF-8 from a stream, bit by bit: a large file never becomes one large text.</summary>
    T Deserialize<T>(Stream utf8);

    /// <summary>Reads the text into the members of an existing object.</summary>
    void Populate(string value, object target);
}
