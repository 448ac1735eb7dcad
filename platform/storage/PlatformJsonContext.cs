using System.Text.Json.Serialization;

namespace VornePlatform;

/// <summary>
/// The platform's JSON shapes with their serializers generated at build time: read and written as the default
/// options do, without building the reflection metadata and emitting accessors at the first use, which on
/// start-up cost tens of milliseconds.
/// </summary>
[JsonSerializable(typeof(FileKeyValueStore.StoreFile))]
[JsonSerializable(typeof(BoneNameText))]
internal sealed partial class PlatformJsonContext : JsonSerializerContext
{
}
