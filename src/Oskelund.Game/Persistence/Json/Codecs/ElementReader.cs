/*
 * Reads one value from the reader, passed by ref because Utf8JsonReader is a struct and the
 * caller's position must advance.
 */
using System.Text.Json;

namespace Vantorix.Service.Save;

internal delegate T ElementReader<out T>(ref Utf8JsonReader reader);
