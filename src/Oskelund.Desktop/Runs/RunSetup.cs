using Oskelund.Automation;
using Oskelund.Content;

namespace Oskelund.Desktop.Runs;

/// <summary>Everything a run needs, checked before any window opens.</summary>
internal sealed record RunSetup(CommandLine Options, LoadedContent Content, ReplayScript? Replay);
