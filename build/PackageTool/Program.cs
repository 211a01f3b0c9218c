using Velquist.PackageTool;

// PackageTool icons OUTDIR
// PackageTool notices --assets FILE --out FILE --licences DIR [--runtime DIR] [--extra NAME=FILE]...
return args switch
{
    ["icons", var folder] => IconFiles.Write(folder),
    ["notices", .. var rest] => Notices.Write(rest),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: PackageTool icons OUTDIR | PackageTool notices --assets FILE --out FILE --licences DIR [--runtime DIR] [--extra NAME=FILE]...");
    return 2;
}
