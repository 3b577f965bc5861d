/*
 * Hands the arguments to Bench.Run, whose result becomes the process's exit code.
 */
using Murvo.Bench;

return Bench.Run(args);
