/*
 * Severity of a log entry; Log.Write sends Error to standard error.
 */
using System.Globalization;

namespace Quorblin.Engine;

public enum LogLevel { Info, Warning, Error }
