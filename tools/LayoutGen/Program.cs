/*
 * Generates everything without arguments, otherwise previews; the result becomes the exit code.
 */
using TileIsles.LayoutGen;

return args.Length == 0 ? Commands.Generate() : Commands.Preview(args);
