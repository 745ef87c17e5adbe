using Beeline.MakerServices;

MakerServicesApp.Create(args).Run();
