/*
 * Grades log lines; FileLogSink prints the member's name in brackets.
 */
namespace Tracebound.Engine;

public enum LogLevel { Info, Warning, Error }
