/*
 * Orders severities so that a higher log level lets more lines through.
 */
namespace Quorblin.Game;

public enum VexorinLogLevel
{
    ERROR = 0,
    WARNING = 1,
    DEBUG = 2,
}
