# Shared by ./run, ./test, ./drive, ./bench and .ci/run. Everything here prints to standard error,
# because standard output belongs to the program that the script goes on to start.
set -euo pipefail

root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

# A need is "what to look for=the Debian package that brings it".
app_needs=(libicuuc.so=libicu-dev libssl.so=openssl libfontconfig.so.1=libfontconfig1 fc-list=fontconfig font:Inter=fonts-inter
  libvlc.so=libvlc-dev package:vlc-plugin-base=vlc-plugin-base)
window_needs=(libX11.so.6=libx11-6 libXext.so.6=libxext6 libXcursor.so.1=libxcursor1 libXi.so.6=libxi6
  libXfixes.so.3=libxfixes3 libXrandr.so.2=libxrandr2 /usr/share/X11/locale/compose.dir=libx11-data)
virtual_screen_needs=(Xvfb=xvfb)
# The window is published as a native program, which a C compiler links, with zlib.
native_build_needs=(cc=gcc package:zlib1g-dev=zlib1g-dev)

say() { echo "$*" >&2; }
die() { say "$*"; exit 1; }

# Prints the comment at the head of the calling script when the arguments ask for help.
help_if_asked() {
  local argument
  for argument; do
    if [[ $argument == --help || $argument == -h ]]; then
      sed -n '2,/^[^#]/s/^# \{0,1\}//p' "$0"
      exit 0
    fi
  done
}

is_present() {
  case $1 in
    font:*) [[ -n $(fc-list "${1#font:}" 2>/dev/null) ]] ;;
    package:*) dpkg-query -W -f='${Status}' "${1#package:}" 2>/dev/null | grep -q 'ok installed' ;;
    /*) [[ -e $1 ]] ;;
    lib*) [[ ${libraries:=$(PATH=$PATH:/sbin:/usr/sbin ldconfig -p 2>/dev/null)} == *"$1"* ]] ;;
    *) command -v "$1" >/dev/null ;;
  esac
}

apt_install() {
  local as_root=()
  ((EUID == 0)) || as_root=(sudo)
  say "Installing missing system packages: $*"
  local apt=("${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get -qq -o DPkg::Lock::Timeout=120)
  "${apt[@]}" update </dev/null >&2 || true
  "${apt[@]}" install -y --no-install-recommends "$@" </dev/null >/dev/null
}

# Installs what is missing on Debian and its relatives. Elsewhere, or when that fails, names it and goes on:
# the program may do without (a font) or say more exactly what it lacks.
need() {
  [[ $OSTYPE == linux* ]] || return 0
  local entry libraries missing=() packages=()
  for entry; do
    is_present "${entry%=*}" || { missing+=("${entry%=*}"); packages+=("${entry#*=}"); }
  done
  ((${#missing[@]})) || return 0
  command -v apt-get >/dev/null && apt_install "${packages[@]}" && return 0
  say "Missing on this machine: ${missing[*]} (Debian packages: ${packages[*]})."
}

# The names, sizes and times of everything that goes into a build.
fingerprint() {
  (cd "$root" && find src tools tests Murvo.slnx Directory.*.props .editorconfig -type f -printf '%p %s %T@\n' | sort | cksum)
}

# Builds one project in Release, unless nothing changed since it was last built. With "publish", it is published
# instead, as its project says: the window is compiled ahead of time into a native program for this machine, so that it
# starts without waiting for a JIT and carries only what it runs.
build() {
  local project=$1 verb=${2:-build} name=${1##*/} now
  local stamp=$root/artifacts/stamps/$name.$verb target
  target=$([[ $verb == publish ]] && published "$name" || assembly "$name")
  command -v dotnet >/dev/null || die "Murvo needs the .NET 10 SDK: https://dotnet.microsoft.com/download"
  [[ $verb == publish ]] && need "${native_build_needs[@]}"
  mkdir -p "${stamp%/*}"
  (
    # Two scripts started together take turns.
    if command -v flock >/dev/null; then flock 9; fi
    now=$(fingerprint 2>/dev/null) || now=$RANDOM$RANDOM
    [[ -f $target && -f $stamp && $(<"$stamp") == "$now" ]] && exit 0
    rm -f "$stamp"
    if [[ $verb == publish ]]; then
      publish_showing_progress "$project" "$stamp.seconds" 9>&-
    else
      say "Building $name..."
      output=$(dotnet "$verb" "$root/$project" -c Release -v quiet </dev/null 2>&1 9>&-) || die "$output"
    fi
    echo "$now" >"$stamp"
  ) 9>"$root/artifacts/stamps/lock"
}

# Compiling ahead of time and linking the native program takes minutes, so a publish says how long it should take
# before it starts (the last full one's time, kept in TIMES), then each step with the time gone since it began.
publish_showing_progress() { # PROJECT TIMES
  local project=$1 times=$2 name=${1##*/} log mark started last=starting step lines=0 line dll object native=
  local expected="about two minutes on a quiet machine, more on a busy one"
  [[ -s $times ]] && expected="the last build took $(clock "$(<"$times")")"
  say "Building $name as one native program, compiled ahead of time ($expected)."
  log=$(mktemp) mark=$(mktemp)
  object=$root/artifacts/obj/$name/release/native/$name.o
  started=$SECONDS
  dotnet publish "$root/$project" -c Release -v minimal -clp:NoSummary </dev/null >"$log" 2>&1 &
  local pid=$!
  while kill -0 "$pid" 2>/dev/null; do
    step=
    while IFS= read -r line; do
      ((++lines))
      case $line in
        *"Determining projects to restore"*) step="restoring packages" ;;
        *" -> "*.dll) dll=${line%% -> *} && step="compiled ${dll##* }" ;;
        *"Generating native code"*) step="compiling ahead of time (the longest step)" native=1 ;;
      esac
    done < <(tail -n +"$((lines + 1))" "$log")
    [[ -z $step && $last == compiling\ ahead* && $object -nt $mark ]] && step="linking the native program"
    [[ -n $step && $step != "$last" ]] && { progress_line "$step" "$started" done; last=$step; }
    progress_line "$last" "$started"
    sleep 1
  done
  if ! wait "$pid"; then
    progress_line "" "$started" done
    die "$(grep -E ': error ' "$log" | sort -u || tail -n 40 "$log")"
  fi
  progress_line "built" "$started" done
  # Only a build that compiled the native program again tells how long the next one may take.
  if [[ -n $native ]]; then echo "$((SECONDS - started))" >"$times"; fi
  rm -f "$log" "$mark"
}

# One line of progress: rewritten in place each second on a terminal; written once a step elsewhere ("done").
progress_line() { # STEP STARTED [done]
  local text
  text="  $(clock "$((SECONDS - $2))")  $1"
  if [[ -t 2 ]]; then
    printf '\r\033[K%s' "$text" >&2
    if [[ ${3:-} == done ]]; then printf '\n' >&2; fi
  elif [[ ${3:-} == done && -n $1 ]]; then
    say "$text"
  fi
}

clock() { printf '%d:%02d' "$(($1 / 60))" "$(($1 % 60))"; }

assembly() { echo "$root/artifacts/bin/$1/release/$1.dll"; }
# The native program that a publish makes.
published() { echo "$root/artifacts/publish/$1/release/$1"; }

# Starts an X server without a monitor and points DISPLAY at it. The caller ends it: kill "$screen_pid".
start_virtual_screen() {
  local number
  exec 8< <(exec Xvfb -displayfd 1 -screen 0 1280x1024x24 -nolisten tcp -noreset 2>/dev/null)
  screen_pid=$!
  read -r -t 30 -u 8 number || die "The virtual screen did not start."
  export DISPLAY=:$number SDL_VIDEO_DRIVER=x11
}
