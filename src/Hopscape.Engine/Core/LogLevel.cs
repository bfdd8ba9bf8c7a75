/*
 * Grades messages for Logger, which drops all but Error while disabled.
 */
namespace Hopscape.Engine.Core;

public enum LogLevel { Info, Warning, Error }
