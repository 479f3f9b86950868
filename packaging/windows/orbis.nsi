; The Windows installer of Orbis (built by packaging/make-windows.sh, which defines VERSION, FOLDER,
; ICON, BITMAP, UNINSTALL_FILES, SIZE_KB and OUTFILE). It installs for the user who runs it, without
; administrator rights, into %LOCALAPPDATA%\Programs\Orbis, with an entry in the Start menu, and
; registers its uninstaller in the user's "Installed apps". The uninstaller removes everything
; the installer put there and the app's cache, and asks whether the child's progress and settings
; (%APPDATA%\Orbis) go too: they stay unless the answer is yes (and a silent uninstall, /S, keeps them).
; Orbis runs on 64-bit Windows only: so does its installer.
Target amd64-unicode
ManifestDPIAware true
RequestExecutionLevel user
SetCompressor /SOLID lzma

!include "MUI2.nsh"

!define KEY "Software\Microsoft\Windows\CurrentVersion\Uninstall\Orbis"

Name "Orbis"
OutFile "${OUTFILE}"
InstallDir "$LOCALAPPDATA\Programs\Orbis"
BrandingText "Orbis ${VERSION}"
VIProductVersion "${VERSION}.0"
VIAddVersionKey /LANG=1033 "ProductName" "Orbis"
VIAddVersionKey /LANG=1033 "FileDescription" "Orbis installer"
VIAddVersionKey /LANG=1033 "FileVersion" "${VERSION}"
VIAddVersionKey /LANG=1033 "ProductVersion" "${VERSION}"
VIAddVersionKey /LANG=1033 "LegalCopyright" "The Orbis project"

!define MUI_ICON "${ICON}"
!define MUI_UNICON "${ICON}"
!define MUI_WELCOMEFINISHPAGE_BITMAP "${BITMAP}"
!define MUI_ABORTWARNING
!define MUI_FINISHPAGE_RUN "$INSTDIR\Orbis.exe"

!insertmacro MUI_PAGE_WELCOME
!insertmacro MUI_PAGE_INSTFILES
!insertmacro MUI_PAGE_FINISH
!insertmacro MUI_UNPAGE_CONFIRM
!insertmacro MUI_UNPAGE_INSTFILES

; The system's language picks the installer's, as the app picks its own.
!insertmacro MUI_LANGUAGE "English"
!insertmacro MUI_LANGUAGE "PortugueseBR"
!insertmacro MUI_LANGUAGE "Spanish"

LangString RemoveData ${LANG_ENGLISH} "Also remove the child's progress and settings?$\r$\n$\r$\nChoose No to keep them for when Orbis is installed again."
LangString RemoveData ${LANG_PORTUGUESEBR} "Remover também o progresso e as configurações da criança?$\r$\n$\r$\nEscolha Não para guardá-los para quando o Orbis for instalado de novo."
LangString RemoveData ${LANG_SPANISH} "¿Borrar también el progreso y la configuración del niño?$\r$\n$\r$\nElija No para guardarlos para cuando Orbis se instale de nuevo."

Section
  SetShellVarContext current
  ; An Orbis installed before is removed first (its own uninstaller, which keeps the child's data).
  IfFileExists "$INSTDIR\uninstall.exe" 0 +2
    ExecWait '"$INSTDIR\uninstall.exe" /S _?=$INSTDIR'
  SetOutPath "$INSTDIR"
  File /r "${FOLDER}\*.*"
  WriteUninstaller "$INSTDIR\uninstall.exe"
  CreateShortCut "$SMPROGRAMS\Orbis.lnk" "$INSTDIR\Orbis.exe" "" "$INSTDIR\Orbis.exe" 0
  WriteRegStr HKCU "${KEY}" "DisplayName" "Orbis"
  WriteRegStr HKCU "${KEY}" "DisplayVersion" "${VERSION}"
  WriteRegStr HKCU "${KEY}" "Publisher" "The Orbis project"
  WriteRegStr HKCU "${KEY}" "URLInfoAbout" "https://orbis-app.github.io/"
  WriteRegStr HKCU "${KEY}" "DisplayIcon" "$INSTDIR\Orbis.exe,0"
  WriteRegStr HKCU "${KEY}" "InstallLocation" "$INSTDIR"
  WriteRegStr HKCU "${KEY}" "UninstallString" '"$INSTDIR\uninstall.exe"'
  WriteRegStr HKCU "${KEY}" "QuietUninstallString" '"$INSTDIR\uninstall.exe" /S'
  WriteRegDWORD HKCU "${KEY}" "NoModify" 1
  WriteRegDWORD HKCU "${KEY}" "NoRepair" 1
  WriteRegDWORD HKCU "${KEY}" "EstimatedSize" ${SIZE_KB}
SectionEnd

Section "Uninstall"
  SetShellVarContext current
!include "${UNINSTALL_FILES}"
  Delete "$INSTDIR\uninstall.exe"
  RMDir "$INSTDIR"
  Delete "$SMPROGRAMS\Orbis.lnk"
  DeleteRegKey HKCU "${KEY}"
  ; The cache is made again whenever Orbis runs.
  RMDir /r "$LOCALAPPDATA\Orbis\cache\rasters"
  RMDir "$LOCALAPPDATA\Orbis\cache"
  RMDir "$LOCALAPPDATA\Orbis"
  MessageBox MB_YESNO|MB_ICONQUESTION|MB_DEFBUTTON2 "$(RemoveData)" /SD IDNO IDNO keep
    RMDir /r "$APPDATA\Orbis"
  keep:
SectionEnd
