/*
 * Runs the services and exits with the code Run returns.
 */
using Beeline.MakerServices;

return MakerServicesApp.Run(args, Console.Error);
