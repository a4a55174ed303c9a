/*
 * Holds one captured log call, with its message already formatted.
 */
using Microsoft.Extensions.Logging;

namespace TienLen.Engine;

public readonly record struct LogEntry(LogLevel Level, string Category, string Message, Exception? Exception);
