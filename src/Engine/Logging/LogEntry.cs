/*
 * Pairs a severity with its text and compares by value; Logger stores it and hands it to sinks.
 */
namespace Engine;

public readonly record struct LogEntry(LogLevel Level, string Text);
