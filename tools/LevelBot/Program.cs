/*
 * Passes the arguments to BotCommand.Run, whose result becomes the exit code.
 */
using Hopscape.Tools.LevelBot;

return BotCommand.Run(args);
