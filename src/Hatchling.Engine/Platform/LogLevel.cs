/*
 * Severity rises in declaration order, so levels compare with &lt;.
 */
namespace Hatchling.Engine.Platform;

public enum LogLevel { Info, Warning, Error }
