using Velmora.App;

return AppCommand.Build().Parse(args).Invoke();
