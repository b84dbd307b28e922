/*
 * Reads one element; the reader goes by ref so progress carries over.
 */
using System.Text.Json;

namespace Vantorix.Persistence.Json.Codecs;

internal delegate T ElementReader<out T>(ref Utf8JsonReader reader);
