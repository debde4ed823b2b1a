using System.Globalization;
using Lentera.Engine;

namespace Lentera.App;

/// <summary>What the player is told of a crash: the failure in one line and where its report is
/// (null when no log file could hold it).</summary>
public sealed record CrashNotice(string What, string? LogFile);
