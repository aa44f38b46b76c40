using Zagline.Server.Hosting;

ServerApp.Build(args).Run();
