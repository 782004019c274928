/*
 * Defines the event record the outbox holds and its JSON form, using source-generated
 * serialisation. ToJsonLine writes one event and TryParse reads one back, giving null for an
 * unusable line; AttributionPlugin serialises whole batches through the same AttributionJson
 * context.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace CSDK.Attribution
{
    /// <summary>One in-app event waiting in the outbox. The id lets the server drop a repeat.</summary>
    public sealed record AttributionEvent(
        [property: JsonPropertyName("id")] string Id,
        [property: JsonPropertyName("name")] string Name,
        [property: JsonPropertyName("values")] Dictionary<string, string> Values,
        [property: JsonPropertyName("time")] DateTimeOffset Time)
    {
        /// <summary>
        /// The JSON is not indented and line breaks inside strings are escaped, so one event stays
        /// on one line.
        /// </summary>
        public string ToJsonLine() => JsonSerializer.Serialize(this, AttributionJson.Default.AttributionEvent);

        public static AttributionEvent? TryParse(string line) => TryParse(System.Text.Encoding.UTF8.GetBytes(line));

        public static AttributionEvent? TryParse(ReadOnlySpan<byte> utf8Line)
        {
            try
            {
                AttributionEvent? e = JsonSerializer.Deserialize(utf8Line, AttributionJson.Default.AttributionEvent);
                // Id and name must be non-empty, while missing values become an empty dictionary
                // instead of rejecting the event.
                return e is { Id.Length: > 0, Name.Length: > 0 } ? e with { Values = e.Values ?? [] } : null;
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or FormatException or OverflowException) { return null; }
        }
    }

    [JsonSerializable(typeof(AttributionEvent))]
    [JsonSerializable(typeof(List<AttributionEvent>))]
    internal sealed partial class AttributionJson : JsonSerializerContext;
}
