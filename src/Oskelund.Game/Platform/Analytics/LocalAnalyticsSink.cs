using System.Text.Encodings.Web;
using System.Text.Json;
using Oskelund.Engine.Logging;
using Oskelund.Platform.DataFolder;
using Oskelund.Platform.Files;

namespace Oskelund.Platform.Analytics;

/// <summary>
/// The desktop's attribution SDK: each event becomes one JSON line (UTC time, name, values) appended to
/// analytics.log in the data folder. There is no attribution on the desktop, so conversion callbacks never come.
/// </summary>
public sealed class LocalAnalyticsSink : IAttributionSdk
{
    public const string FileName = "analytics.log";

    /// <summary>
    /// The relaxed encoder leaves characters such as &amp; readable, while line breaks inside
    /// values are still escaped, which keeps each event on one line.
    /// </summary>
    private static readonly JsonWriterOptions LineOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly Func<DateTime> _utcNow;
    private readonly ILog _log;
    private bool _debug;
    /// <summary>
    /// Set at the first failed write and never cleared, so later failures are silent even if
    /// writing worked in between.
    /// </summary>
    private bool _failureLogged;

    public LocalAnalyticsSink(string folder, Func<DateTime> utcNow, ILog log)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = folder;
        LogPath = Path.Combine(folder, FileName);
        _utcNow = utcNow;
        _log = log;
    }

    public string Folder { get; }

    public string LogPath { get; }

    public bool IsStarted { get; private set; }

    public void SetIsDebug(bool isDebug) => _debug = isDebug;

    public void InitSdk(string devKey, string appId, IConversionDataListener? listener)
    {
        if (listener is not null)
        {
            _log.Debug("AppsFlyer: conversion data is not available on the desktop; no conversion callbacks will arrive.");
        }
    }

    public void StartSdk() => IsStarted = true;

    public void SendEvent(string eventName, IReadOnlyDictionary<string, string> eventValues)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        ArgumentNullException.ThrowIfNull(eventValues);
        using var line = new MemoryStream();
        // Disposing the writer flushes its buffered JSON into the stream, so this block must end
        // before the newline is added.
        using (var writer = new Utf8JsonWriter(line, LineOptions))
        {
            writer.WriteStartObject();
            // SpecifyKind only relabels the time without converting it, so the clock passed in
            // must already give UTC.
            writer.WriteString("time", DateTime.SpecifyKind(_utcNow(), DateTimeKind.Utc));
            writer.WriteString("name", eventName);
            writer.WriteStartObject("values");
            foreach (var (key, value) in eventValues)
            {
                writer.WriteString(key, value);
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        line.WriteByte((byte)'\n');
        // GetBuffer returns the whole backing array, which can be longer than the text, so it is
        // cut to Length.
        Append(line.GetBuffer().AsSpan(0, (int)line.Length));
        if (_debug)
        {
            _log.Debug("AppsFlyer: sent " + eventName);
        }
    }

    public void Log(string method, string text) => _log.Debug($"AppsFlyer: {method}: {text}");

    public Dictionary<string, string> CallbackStringToDictionary(string text) => CallbackText.ToDictionary(text);

    private void Append(ReadOnlySpan<byte> line)
    {
        try
        {
            DesktopDataFolder.EnsureCreated(Folder);
            // Never through a link (one is replaced by a plain log), never into a FIFO or a device.
            using var stream = RegularFile.OpenWrite(LogPath, append: true, replaceLink: true);
            stream.Write(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Analytics must never stop the game; say so once rather than on every event.
            if (!_failureLogged)
            {
                _failureLogged = true;
                _log.Error($"AppsFlyer: cannot write {LogPath}: {e.Message}");
            }
        }
    }
}
