using System.Text.Json.Serialization.Metadata;

namespace SketchMend.Game.Core.Storage;

/// <summary>A record type that brings its own build-time JSON metadata, so the save library never reflects over it.</summary>
public interface ISavedRecord<T>
{
    /// <summary>The record's metadata from a source-generated context made with <see cref="RecordJson"/>'s options.</summary>
    static abstract JsonTypeInfo<T> JsonInfo { get; }
}
