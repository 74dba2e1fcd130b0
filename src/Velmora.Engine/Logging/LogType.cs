/*
 * Kinds of log entry, by which Log picks the prefix, console stream and escaping.
 */
namespace Velmora.Engine.Logging;

public enum LogType
{
    Info,
    Warning,
    Error,
    Exception,
}
