/*
 * Grades a log message's severity, rising from Info (0) to Error (2).
 */
namespace Kerbline.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
