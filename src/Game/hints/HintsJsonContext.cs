using System.Text.Json;
using System.Text.Json.Serialization;
using Tiptoe.Game.Items;

namespace Tiptoe.Game.Hints;

[JsonSourceGenerationOptions(WriteIndented = false)]
[JsonSerializable(typeof(HintsSaveData))]
internal sealed partial class HintsJsonContext : JsonSerializerContext;
